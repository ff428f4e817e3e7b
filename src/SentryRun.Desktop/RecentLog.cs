using SentryRun.Engine.Diagnostics;

namespace SentryRun.Desktop;

/// <summary>Passes every log line on and keeps the last ones for a crash report; the lines are kept, not copied.</summary>
internal sealed class RecentLog(ILogSink inner, int capacity = 200) : ILogSink
{
    private readonly string[] _lines = new string[capacity];
    private readonly Lock _lock = new();
    private long _written;

    public void Write(LogLevel level, string line)
    {
        inner.Write(level, line);
        lock (_lock)
        {
            _lines[_written++ % _lines.Length] = line;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public string[] Lines()
    {
        lock (_lock)
        {
            var count = (int)Math.Min(_written, _lines.Length);
            var lines = new string[count];
            for (var i = 0; i < count; i++)
            {
                lines[i] = _lines[(_written - count + i) % _lines.Length];
            }

            return lines;
        }
    }
}
