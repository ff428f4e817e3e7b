using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using SentryRun.Engine.Diagnostics;

namespace SentryRun.Engine.Analytics;

/// <summary>
/// Appends each report as one JSON object per line to "analytics.jsonl" in a local folder; nothing leaves
/// the machine. A failed write is logged once and the game goes on. Reports are stamped when made and written by a
/// thread of the sink's own, so the frame that ends a level neither waits on the disk nor allocates;
/// <see cref="Flush"/> and <see cref="Dispose"/> wait until every report made so far is written.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    /// <summary>The size at which the file is rotated: it becomes "analytics.1.jsonl", replacing the one before.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private const string FileName = "analytics.jsonl";
    private const string RotatedName = "analytics.1.jsonl";

    // a run makes three reports; room for many runs' worth, should the disk stall for a while
    private const int PendingRoom = 64;

    private readonly string _directory;
    private readonly DebugLog _log;
    private readonly Func<DateTimeOffset> _clock;
    private readonly long _maxBytes;
    private readonly Queue<PendingReport> _pending = new(PendingRoom);
    private Thread? _writer;
    private bool _writing;
    private bool _closed;
    private bool _tailChecked;
    private bool _failureReported;

    /// <summary>
    /// Writes to "analytics.jsonl" in <paramref name="directory"/> (created when missing); <paramref name="log"/>
    /// takes failures and <paramref name="clock"/> stamps the reports, the system clock when omitted; the file is
    /// rotated before it grows past <paramref name="maxBytes"/>, so the reports never take more than twice that.
    /// </summary>
    public JsonLinesAnalyticsSink(string directory, DebugLog log, Func<DateTimeOffset>? clock = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        _directory = directory;
        _log = log;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        _maxBytes = maxBytes;
    }

    /// <summary>The file the reports are appended to.</summary>
    public string FilePath => Path.Combine(_directory, FileName);

    /// <inheritdoc />
    public void LevelStarted(int level) => Append("level_start", [new AnalyticsField("level", level)]);

    /// <inheritdoc />
    public void LevelCompleted() => Append("level_complete", []);

    /// <inheritdoc />
    public void LevelFailed() => Append("level_fail", []);

    /// <inheritdoc />
    public void Report(string name, params ReadOnlySpan<AnalyticsField> fields)
    {
        AnalyticsField.Check(name, fields);
        Append(name, fields);
    }

    /// <summary>Waits until every report made so far is in the file (or its write failed).</summary>
    public void Flush()
    {
        lock (_pending)
        {
            while (_pending.Count > 0 || _writing)
            {
                Monitor.Wait(_pending);
            }
        }
    }

    /// <summary>Writes what is still pending and ends the writing thread; later reports are dropped.</summary>
    public void Dispose()
    {
        Thread? writer;
        lock (_pending)
        {
            _closed = true;
            writer = _writer;
            Monitor.PulseAll(_pending);
        }

        writer?.Join();
    }

    private void Append(string name, ReadOnlySpan<AnalyticsField> fields)
    {
        var report = new PendingReport(name, _clock(), fields);
        lock (_pending)
        {
            if (_closed)
            {
                return;
            }

            _pending.Enqueue(report);
            if (_writer is null)
            {
                _writer = new Thread(WriteReports) { IsBackground = true, Name = "Analytics writer" };
                _writer.Start();
            }

            Monitor.PulseAll(_pending);
        }
    }

    private void WriteReports()
    {
        while (true)
        {
            PendingReport report;
            lock (_pending)
            {
                _writing = false;
                Monitor.PulseAll(_pending);
                while (_pending.Count == 0 && !_closed)
                {
                    Monitor.Wait(_pending);
                }

                if (_pending.Count == 0)
                {
                    return;
                }

                report = _pending.Dequeue();
                _writing = true;
            }

            Write(report);
        }
    }

    private void Write(PendingReport report)
    {
        try
        {
            Directory.CreateDirectory(_directory);
            var line = FormatLine(report, NeedsLeadingNewline());
            RotateIfFull(line.Length);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
            _failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _log.Warning($"Cannot write analytics to {FilePath} ({e.Message}); reports are dropped until writing works again.");
                _failureReported = true;
            }
        }
    }

    private void RotateIfFull(int adding)
    {
        var file = new FileInfo(FilePath);
        if (file.Exists && file.Length + adding > _maxBytes)
        {
            File.Move(FilePath, Path.Combine(_directory, RotatedName), overwrite: true);
        }
    }

    // a run killed mid-write can leave a line without its newline; start on a fresh line so that the damage
    // stays confined to that one line
    private bool NeedsLeadingNewline()
    {
        if (_tailChecked)
        {
            return false;
        }

        _tailChecked = true;
        var file = new FileInfo(FilePath);
        if (!file.Exists || file.Length == 0)
        {
            return false;
        }

        using var stream = file.OpenRead();
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }

    private static byte[] FormatLine(PendingReport report, bool leadingNewline)
    {
        var buffer = new ArrayBufferWriter<byte>();
        if (leadingNewline)
        {
            buffer.Write("\n"u8);
        }

        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", report.Name);
            for (var i = 0; i < report.FieldCount; i++)
            {
                var field = report.Field(i);
                if (field.Text is { } text)
                {
                    writer.WriteString(field.Name, text);
                }
                else
                {
                    writer.WriteNumber(field.Name, field.Number);
                }
            }

            writer.WriteString("time", report.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>One report as made: its event, its fields (copied in, so the queue holds no caller's memory) and when it was made.</summary>
    private readonly struct PendingReport
    {
        private readonly FieldRoom _fields;
        private readonly int _count;

        public PendingReport(string name, DateTimeOffset time, ReadOnlySpan<AnalyticsField> fields)
        {
            Name = name;
            Time = time;
            _count = fields.Length;
            fields.CopyTo(_fields);
        }

        public string Name { get; }

        public DateTimeOffset Time { get; }

        public int FieldCount => _count;

        public AnalyticsField Field(int index) => _fields[index];
    }

    [InlineArray(IAnalyticsSink.MaxFields)]
    private struct FieldRoom
    {
        private AnalyticsField _first;
    }
}
