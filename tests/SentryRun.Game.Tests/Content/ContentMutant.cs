/*
 * Makes damaged copies of the shipped content from a seeded random generator. Make picks a file,
 * then one of eight changes: line edits are finished in Make itself, cuts and insertions return
 * early, and value, number and key changes go through Replace or SwapKeys. Each path ends in
 * ShippedContentFiles.With, which copies the whole set and replaces the one file. The order of the
 * random draws is part of the result, so adding, dropping or moving one gives a seed another
 * mutant. Some picks leave the text as it was.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace SentryRun.Game.Tests.Content;

/// <summary>One damaged copy of the shipped content: a single change to one file, described for the failure message.</summary>
internal sealed partial class ContentMutant
{
    private static readonly string[] OtherValues = ["abc", "[1, 2]", "{a: 1}", "", "!asset nowhere", "!ref Nowhere", "!template nowhere", "true", "~", "'7'"];
    /// <summary>
    /// Several sit just past a type's range: 2147483648 and -2147483649 are one beyond a 32-bit
    /// integer, and 1e40 is beyond a float.
    /// </summary>
    private static readonly string[] ExtremeNumbers = ["NaN", "1e40", "-1e40", "Infinity", "-Infinity", "2147483648", "-2147483649", "0", "-1", "999999", "-0.0", "1e-40"];
    private static readonly string[] OddBits = ["\0", "\t", "\u00e9", "\uFEFF", "\r", "'", "\"", "&", "*", "%", "@", "`", "|", ">", "{", "[", "#", "\u202e", "\n  ", ": "];

    private ContentMutant(Dictionary<string, string> files, string description)
    {
        Files = files;
        Description = description;
    }

    /// <summary>
    /// The complete content, not just the changed file, in a dictionary of this mutant's own.
    /// </summary>
    public Dictionary<string, string> Files { get; }

    public string Description { get; }

    /// <summary>The mutant a seeded generator picks: a file of the shipped content and one change to it.</summary>
    public static ContentMutant Make(Random random)
    {
        // Sorted so that a seed picks the same file whatever order the dictionary lists its keys
        // in.
        var paths = ShippedContentFiles.Files.Keys.Order(StringComparer.Ordinal).ToArray();
        var path = paths[random.Next(paths.Length)];
        var text = ShippedContentFiles.Files[path];
        var lines = text.Split('\n').ToList();
        // Drawn for all eight changes, though only the first three use it. Split returns at least
        // one line, so the range is not empty.
        var line = random.Next(lines.Count);
        string what;
        switch (random.Next(8))
        {
            case 0:
                what = $"deleted line {line + 1}";
                lines.RemoveAt(line);
                break;
            case 1:
                what = $"doubled line {line + 1}";
                lines.Insert(line, lines[line]);
                break;
            case 2:
                // Picks a line one to three further down, held to the last. With 10 lines, index 8
                // can only reach 9, and index 9 swaps with itself and changes nothing.
                var next = Math.Min(line + 1 + random.Next(3), lines.Count - 1);
                what = $"swapped lines {line + 1} and {next + 1}";
                (lines[line], lines[next]) = (lines[next], lines[line]);
                break;
            case 3:
                // The cut lies below the length, so a text that is not empty loses at least its
                // last character.
                var cut = random.Next(text.Length);
                return new ContentMutant(ShippedContentFiles.With((path, text[..cut])), $"{path} cut after {cut} characters");
            case 4:
                return Replace(path, lines, random, ValuePattern(), OtherValues, "value");
            case 5:
                return Replace(path, lines, random, NumberPattern(), ExtremeNumbers, "number");
            case 6:
                // The extra one lets the piece also land after the last character.
                var at = random.Next(text.Length + 1);
                var odd = OddBits[random.Next(OddBits.Length)];
                return new ContentMutant(ShippedContentFiles.With((path, text.Insert(at, odd))), $"{path} with {Escape(odd)} put at character {at}");
            default:
                return SwapKeys(path, lines, random);
        }

        return new ContentMutant(ShippedContentFiles.With((path, string.Join('\n', lines))), $"{path} {what}");
    }

    /// <summary>
    /// Needs a pattern with a group named v, and replaces just that group, so indent, dash and key
    /// stay. With ValuePattern, "  - speed: 5" can become "  - speed: true". The choice may equal
    /// the old value.
    /// </summary>
    private static ContentMutant Replace(string path, List<string> lines, Random random, Regex pattern, string[] choices, string kind)
    {
        var candidates = Enumerable.Range(0, lines.Count).Where(i => pattern.IsMatch(lines[i])).ToList();
        if (candidates.Count == 0)
        {
            // Joining with the separator used for the split restores the exact text. Pictures are
            // among the files too, and may well have no matching line.
            return new ContentMutant(ShippedContentFiles.With((path, string.Join('\n', lines))), $"{path} unchanged (no {kind} to change)");
        }

        var index = candidates[random.Next(candidates.Count)];
        var matches = pattern.Matches(lines[index]);
        var match = matches[random.Next(matches.Count)];
        var choice = choices[random.Next(choices.Length)];
        var group = match.Groups["v"];
        var before = lines[index];
        lines[index] = before[..group.Index] + choice + before[(group.Index + group.Length)..];
        return new ContentMutant(ShippedContentFiles.With((path, string.Join('\n', lines))), $"{path} line {index + 1}: {kind} '{group.Value}' made '{Escape(choice)}'");
    }

    /// <summary>
    /// Exchanges two keys and leaves each value in place: "hp: 5" and "speed: 2" become "speed: 5"
    /// and "hp: 2".
    /// </summary>
    private static ContentMutant SwapKeys(string path, List<string> lines, Random random)
    {
        var keyed = Enumerable.Range(0, lines.Count).Where(i => KeyPattern().IsMatch(lines[i])).ToList();
        if (keyed.Count < 2)
        {
            return new ContentMutant(ShippedContentFiles.With((path, string.Join('\n', lines))), $"{path} unchanged (no keys to swap)");
        }

        var a = keyed[random.Next(keyed.Count)];
        // Drawn independently of the first, so both may be the same line; the two replacements
        // then put the same key back.
        var b = keyed[random.Next(keyed.Count)];
        var keyA = KeyPattern().Match(lines[a]).Groups["k"];
        var keyB = KeyPattern().Match(lines[b]).Groups["k"];
        var lineA = lines[a];
        lines[a] = lineA[..keyA.Index] + keyB.Value + lineA[(keyA.Index + keyA.Length)..];
        var lineB = lines[b];
        lines[b] = lineB[..keyB.Index] + keyA.Value + lineB[(keyB.Index + keyB.Length)..];
        return new ContentMutant(ShippedContentFiles.With((path, string.Join('\n', lines))), $"{path} keys '{keyA.Value}' (line {a + 1}) and '{keyB.Value}' (line {b + 1}) swapped");
    }

    private static string Escape(string text) =>
        string.Concat(text.Select(c => c < ' ' || c > '~' ? string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}") : c.ToString()));

    [GeneratedRegex(@"^\s*-?\s*(?<k>[A-Za-z_][A-Za-z0-9_]*):")]
    private static partial Regex KeyPattern();

    [GeneratedRegex(@"^\s*-?\s*[A-Za-z_][A-Za-z0-9_]*: (?<v>\S.*)$")]
    private static partial Regex ValuePattern();

    /// <summary>
    /// The look-arounds skip digits inside names, after a # and in dotted runs: "v2", "#123" and
    /// "1.2.3" give no match, "-1.5" matches whole.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.#])(?<v>-?\d+(\.\d+)?)(?![\w.])")]
    private static partial Regex NumberPattern();
}
