using System.Buffers;
using System.Globalization;
using System.Text.Json;
using SentryRun.Engine.Diagnostics;

namespace SentryRun.Engine.Analytics;

/// <summary>
/// Appends each report as one JSON object per line to "analytics.jsonl" in a local folder; nothing leaves
/// the machine. A failed write is logged once and the game goes on.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    /// <summary>The size at which the file is rotated: it becomes "analytics.1.jsonl", replacing the one before.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private const string FileName = "analytics.jsonl";
    private const string RotatedName = "analytics.1.jsonl";

    private readonly string _directory;
    private readonly DebugLog _log;
    private readonly Func<DateTimeOffset> _clock;
    private readonly long _maxBytes;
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
    public void LevelStarted(int level) => Append("level_start", level);

    /// <inheritdoc />
    public void LevelCompleted() => Append("level_complete", null);

    /// <inheritdoc />
    public void LevelFailed() => Append("level_fail", null);

    private void Append(string name, int? level)
    {
        try
        {
            Directory.CreateDirectory(_directory);
            var line = FormatLine(name, level, NeedsLeadingNewline());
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

    private byte[] FormatLine(string name, int? level, bool leadingNewline)
    {
        var buffer = new ArrayBufferWriter<byte>();
        if (leadingNewline)
        {
            buffer.Write("\n"u8);
        }

        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", name);
            if (level is { } number)
            {
                writer.WriteNumber("level", number);
            }

            writer.WriteString("time", _clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }
}
