using SentryRun.Engine.Diagnostics;

namespace SentryRun.Engine.Tests.Persistence;

/// <summary>Keeps each line with its level, for tests that care whether a line was a warning.</summary>
public sealed class LevelledLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line);

    public void Write(LogLevel level, string line) => Lines.Add((level, line));
}
