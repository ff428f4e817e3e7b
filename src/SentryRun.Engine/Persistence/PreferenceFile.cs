/*
 * Turns integer preferences into checksummed UTF-8 text and reads that text back, doing no file
 * access of its own. Format builds the body, hashes its bytes with Fnv1a and appends the hash as
 * the last line. TryParse hands the bytes to FindProblem, which undoes editor changes, then checks
 * encoding, header, completeness, checksum and entries in that order. The first failed check ends
 * the parse with a message, so a caller gets either the full set of values or a problem, not both.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace SentryRun.Engine.Persistence;

/// <summary>
/// The text form of saved preferences: a header line with the format version, one "key=value" line per
/// preference, then a checksum line over every byte before it.
/// </summary>
internal static class PreferenceFile
{
    public const int FormatVersion = 1;

    private const string HeaderPrefix = "sentry-run preferences ";
    private const string ChecksumPrefix = "checksum ";

    /// <summary>
    /// Throwing on invalid bytes is what lets FindProblem report a damaged encoding; a lenient
    /// decoder would substitute replacement characters instead.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    public static byte[] Format(IReadOnlyDictionary<string, int> values)
    {
        var body = new StringBuilder();
        body.Append(HeaderPrefix).Append(FormatVersion.ToString(CultureInfo.InvariantCulture)).Append('\n');
        // Ordinal order makes the output depend only on the contents, so equal dictionaries give
        // identical bytes and checksum.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            body.Append(key).Append('=').Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        var bodyBytes = StrictUtf8.GetBytes(body.ToString());
        var checksumLine = StrictUtf8.GetBytes(ChecksumPrefix + Fnv1a.Hash(bodyBytes).ToString("x8", CultureInfo.InvariantCulture) + "\n");
        return [.. bodyBytes, .. checksumLine];
    }

    public static bool TryParse(
        byte[] bytes,
        [NotNullWhen(true)] out Dictionary<string, int>? values,
        [NotNullWhen(false)] out string? problem)
    {
        values = null;
        // On failure parsed may already hold some entries, so it is handed on only once no problem
        // is found.
        problem = FindProblem(bytes, out var parsed);
        if (problem is not null)
        {
            return false;
        }

        values = parsed;
        return true;
    }

    private static string? FindProblem(byte[] bytes, out Dictionary<string, int> values)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        // Must come before the length check and the hash: a file holding only a byte order mark
        // counts as empty, and bodyLength is measured on the restored bytes.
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

        var lines = text.Split('\n');
        // Checked ahead of the checksum so that a file from a newer format is reported as such,
        // even if the rest of its layout differs.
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
        // Leaves out the checksum line and its final newline but keeps the newline before it, as
        // Format hashed it. An intact checksum line has 9 + 8 characters, so 18 bytes are taken
        // off.
        var bodyLength = bytes.Length - StrictUtf8.GetByteCount(checksumLine) - 1;
        var expected = Fnv1a.Hash(bytes.AsSpan(0, bodyLength)).ToString("x8", CultureInfo.InvariantCulture);
        if (!string.Equals(checksumLine[ChecksumPrefix.Length..], expected, StringComparison.Ordinal))
        {
            return "its checksum does not match its contents";
        }

        for (var i = 1; i < lines.Length - 2; i++)
        {
            var entryProblem = AddEntry(lines[i], i + 1, values);
            if (entryProblem is not null)
            {
                return entryProblem;
            }
        }

        return null;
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
            // Drops a carriage return only directly before a newline; a lone one stays and counts
            // towards the checksum.
            if (bytes[i] != '\r' || i + 1 >= bytes.Length || bytes[i + 1] != '\n')
            {
                written.Add(bytes[i]);
            }
        }

        return [.. written];
    }

    private static string? CheckHeader(string header)
    {
        // NumberStyles.None admits digits only, so a sign, a space or an overflowing number is a
        // header problem, and the last arm below is reached only by version 0.
        if (!header.StartsWith(HeaderPrefix, StringComparison.Ordinal)
            || !int.TryParse(header.AsSpan(HeaderPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            return "the file does not start with a preferences header";
        }

        return version switch
        {
            FormatVersion => null,
            > FormatVersion => string.Create(CultureInfo.InvariantCulture, $"the file was written by a newer version of the game (format {version})"),
            _ => string.Create(CultureInfo.InvariantCulture, $"the file has an unknown format version ({version})"),
        };
    }

    private static string? AddEntry(string line, int lineNumber, Dictionary<string, int> values)
    {
        // Splitting at the last sign lets keys contain '=': "a=b=5" gives key "a=b" and value 5. A
        // separator at 0 would mean an empty key, which is refused.
        var separator = line.LastIndexOf('=');
        if (separator <= 0
            || !int.TryParse(line.AsSpan(separator + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return string.Create(CultureInfo.InvariantCulture, $"line {lineNumber} is not a key=value entry");
        }

        return values.TryAdd(line[..separator], value)
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"line {lineNumber} repeats the key \"{line[..separator]}\"");
    }
}
