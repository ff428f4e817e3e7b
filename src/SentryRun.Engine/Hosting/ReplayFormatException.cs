namespace SentryRun.Engine.Hosting;

/// <summary>A replay file that cannot be read; the message is one line saying where and why.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
