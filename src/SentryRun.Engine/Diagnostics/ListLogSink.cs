namespace SentryRun.Engine.Diagnostics;

/// <summary>Keeps every line in memory; tests read them back.</summary>
public sealed class ListLogSink : ILogSink
{
    private readonly List<string> _lines = [];

    /// <summary>The lines written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Forgets the lines so far, keeping their room.</summary>
    public void Clear() => _lines.Clear();

    /// <inheritdoc />
    public void Write(LogLevel level, string line) => _lines.Add(line);
}
