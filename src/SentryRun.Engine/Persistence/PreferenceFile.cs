using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace SentryRun.Engine.Persistence;

/// <summary>
/// The text form of saved preferences: a header line naming the file's kind and its format version, one
/// "key=value" line per preference, then a checksum line over every byte before it.
/// </summary>
internal sealed class PreferenceFile(string kind)
{
    public const int FormatVersion = 1;

    private const string ChecksumPrefix = "checksum ";

    private readonly string _headerPrefix = $"sentry-run {kind} ";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    public byte[] Format(IReadOnlyDictionary<string, int> values)
    {
        var body = new StringBuilder();
        body.Append(_headerPrefix).Append(FormatVersion.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            body.Append(key).Append('=').Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        var bodyBytes = StrictUtf8.GetBytes(body.ToString());
        var checksumLine = StrictUtf8.GetBytes(ChecksumPrefix + Fnv1a.Hash(bodyBytes).ToString("x8", CultureInfo.InvariantCulture) + "\n");
        return [.. bodyBytes, .. checksumLine];
    }

    /// <summary>
    /// Reads a file's values. A file that is not whole (empty, not text, no header, cut short, failing its checksum)
    /// gives a problem and no values. In a whole file a malformed or repeated entry gives a problem too, unless
    /// <paramref name="ignoreBadEntries"/> is set: then those entries are left out, each named in
    /// <paramref name="ignored"/>, and the other values are kept.
    /// </summary>
    public bool TryParse(
        byte[] bytes,
        bool ignoreBadEntries,
        [NotNullWhen(true)] out Dictionary<string, int>? values,
        [NotNullWhen(false)] out string? problem,
        out List<string> ignored)
    {
        ignored = [];
        values = null;
        problem = FindProblem(bytes, out var lines);
        if (problem is not null)
        {
            return false;
        }

        var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
        var seenOn = new Dictionary<string, int>(StringComparer.Ordinal);
        var repeated = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length - 2; i++)
        {
            var lineNumber = i + 1;
            if (!TryReadEntry(lines[i], out var key, out var value))
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"line {lineNumber} \"{lines[i]}\" is not a key=number entry");
                if (!ignoreBadEntries)
                {
                    return false;
                }

                ignored.Add(problem);
                problem = null;
                continue;
            }

            if (seenOn.TryGetValue(key, out var first))
            {
                if (!ignoreBadEntries)
                {
                    problem = string.Create(CultureInfo.InvariantCulture, $"line {lineNumber} repeats the key \"{key}\"");
                    return false;
                }

                // neither line can be trusted over the other, so the value goes back to its default
                if (repeated.Add(key))
                {
                    ignored.Add(string.Create(CultureInfo.InvariantCulture, $"the key \"{key}\" is given twice (lines {first} and {lineNumber})"));
                }

                parsed.Remove(key);
                continue;
            }

            seenOn[key] = lineNumber;
            parsed[key] = value;
        }

        values = parsed;
        return true;
    }

    // the file's lines when it is whole: a valid header first, the checksum line last and matching
    private string? FindProblem(byte[] bytes, out string[] lines)
    {
        lines = [];
        bytes = AsWritten(bytes);
        if (bytes.Length == 0)
        {
            return "the file is empty";
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "the file is not text";
        }

        lines = text.Split('\n');
        var headerProblem = CheckHeader(lines[0]);
        if (headerProblem is not null)
        {
            return headerProblem;
        }

        // a whole file ends with a newline after its checksum line, so the split leaves an empty last part
        if (lines.Length < 3 || lines[^1].Length != 0 || !lines[^2].StartsWith(ChecksumPrefix, StringComparison.Ordinal))
        {
            return "the file is cut short";
        }

        var checksumLine = lines[^2];
        var bodyLength = bytes.Length - StrictUtf8.GetByteCount(checksumLine) - 1;
        var expected = Fnv1a.Hash(bytes.AsSpan(0, bodyLength)).ToString("x8", CultureInfo.InvariantCulture);
        return string.Equals(checksumLine[ChecksumPrefix.Length..], expected, StringComparison.Ordinal)
            ? null
            : "its checksum does not match its contents";
    }

    /// <summary>
    /// The bytes as the game wrote them, when a text editor has only re-saved them with a byte order mark or
    /// CRLF line ends: the checksum covers the game's own form, and the values are the player's progress either way.
    /// </summary>
    private static byte[] AsWritten(byte[] bytes)
    {
        var start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        if (start == 0 && !bytes.AsSpan().Contains((byte)'\r'))
        {
            return bytes;
        }

        var written = new List<byte>(bytes.Length);
        for (var i = start; i < bytes.Length; i++)
        {
            if (bytes[i] != '\r' || i + 1 >= bytes.Length || bytes[i + 1] != '\n')
            {
                written.Add(bytes[i]);
            }
        }

        return [.. written];
    }

    /// <summary>The format version the file's header names when it is newer than this game reads, else null.</summary>
    public int? NewerFormatOf(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(AsWritten(bytes));
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return TryReadVersion(end < 0 ? text : text[..end], out var version) && version > FormatVersion ? version : null;
    }

    private bool TryReadVersion(string header, out int version)
    {
        version = 0;
        return header.StartsWith(_headerPrefix, StringComparison.Ordinal)
            && int.TryParse(header.AsSpan(_headerPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out version);
    }

    private string? CheckHeader(string header)
    {
        if (!TryReadVersion(header, out var version))
        {
            return $"the file does not start with a {kind} header";
        }

        return version switch
        {
            FormatVersion => null,
            > FormatVersion => string.Create(CultureInfo.InvariantCulture, $"the file was written by a newer version of the game (format {version})"),
            _ => string.Create(CultureInfo.InvariantCulture, $"the file has an unknown format version ({version})"),
        };
    }

    // exactly what the writer makes: a key without spaces at either end, "=", an optional minus and digits that fit
    private static bool TryReadEntry(string line, out string key, out int value)
    {
        var separator = line.LastIndexOf('=');
        key = separator > 0 ? line[..separator] : string.Empty;
        value = 0;
        return key.Length > 0
            && key.Trim().Length == key.Length
            && int.TryParse(line.AsSpan(separator + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
