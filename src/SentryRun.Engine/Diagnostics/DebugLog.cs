namespace SentryRun.Engine.Diagnostics;

/// <summary>The debug log: game and engine lines go to one sink (console on desktop, a list in tests).</summary>
public sealed class DebugLog(ILogSink sink)
{
    /// <summary>Writes an informational line.</summary>
    public void Log(string line) => sink.Write(LogLevel.Info, line);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string line) => sink.Write(LogLevel.Warning, line);

    /// <summary>Writes an error line.</summary>
    public void Error(string line) => sink.Write(LogLevel.Error, line);
}
