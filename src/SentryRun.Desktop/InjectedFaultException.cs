namespace SentryRun.Desktop;

/// <summary>The exception an injected fault throws.</summary>
internal sealed class InjectedFaultException(string message) : Exception(message);
