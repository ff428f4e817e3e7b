namespace SentryRun.Engine.Events;

/// <summary>A wired call that cannot be bound: its method is missing or takes other arguments.</summary>
public sealed class WiredBindingException(string message) : Exception(message);
