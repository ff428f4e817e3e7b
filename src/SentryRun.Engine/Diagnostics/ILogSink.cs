namespace SentryRun.Engine.Diagnostics;

/// <summary>Receives every debug line the engine and the game write.</summary>
public interface ILogSink
{
    /// <summary>Writes one finished line.</summary>
    void Write(LogLevel level, string line);
}
