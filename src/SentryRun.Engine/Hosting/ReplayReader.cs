/*
 * Turns the text lines of a saved replay into a Replay object, or throws a ReplayFormatException
 * saying what is wrong. Read checks the first line, then the checksum, takes game, content and
 * seed by position through Header, and hands the remaining lines to a switch on their first word.
 * One index, at, runs through both stages. The small parsers throw FormatException or
 * OverflowException, which Parse turns into a message naming the line.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Input;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// Reads a replay's lines: the checksum first, so that a cut, edited or corrupted file is refused as damaged before
/// any of it is believed, then every line in its place, so that a hand-made file that passes it is still whole.
/// </summary>
internal static class ReplayReader
{
    private const int FrameFields = 14;
    private const int TouchFields = 6;

    // kept whole: the switch below is the file's grammar, which lines may come where (the header's before the first
    // frame, nothing after the end), read top to bottom in one place
    public static Replay Read(IReadOnlyList<string> lines)
    {
        // An empty list goes in as an empty string, which CheckVersion refuses, so lines[^1] below
        // has a line to look at.
        CheckVersion(lines.Count == 0 ? string.Empty : lines[0]);
        if (!lines[^1].StartsWith("sum ", StringComparison.Ordinal))
        {
            throw new ReplayFormatException("it is damaged: its last line is not its checksum (cut short?)");
        }

        // ChecksumLine hashes the lines with its own "\n" after each, so a file whose line ends
        // were changed to CRLF still matches, while a changed, moved or missing line does not.
        if (lines[^1] != Replay.ChecksumLine(lines.Take(lines.Count - 1)))
        {
            throw new ReplayFormatException("it is damaged: its checksum does not match its lines (edited or corrupted)");
        }

        var at = 1;
        var game = Header(lines, ref at, "game");
        var content = Header(lines, ref at, "content");
        // The position is passed by value before the lambda runs, so an error in the number still
        // names the seed line, although Header has moved at on by then.
        var seed = Parse(lines, at, () => Int(Header(lines, ref at, "seed")));
        int? level = null;
        string? scene = null;
        var preferences = new Dictionary<string, int>(StringComparer.Ordinal);
        // A frame takes one line, so the count of lines left is room enough for the frames; their
        // touches may still make the store grow.
        var frames = new ReplayFrames(Math.Max(1, lines.Count - at));
        var checkpoints = new List<ReplayCheckpoint>();
        var dates = new List<DateOnly>();
        var workDone = new Dictionary<int, int>();
        ReplayEnd? end = null;
        for (; at < lines.Count - 1; at++)
        {
            var parts = lines[at].Split(' ');
            // Level, scene and pref lines fit only until the first frame or state is read; today
            // and done lines do not close the header.
            var header = frames.Count == 0 && checkpoints.Count == 0;
            Parse(lines, at, () =>
            {
                switch (parts[0])
                {
                    case "level" when header && parts.Length == 2 && level is null:
                        level = Int(parts[1]);
                        break;
                    case "scene" when header && parts.Length == 2 && scene is null:
                        scene = parts[1];
                        break;
                    case "pref" when header && parts.Length == 3 && !preferences.ContainsKey(parts[1]):
                        preferences[parts[1]] = Int(parts[2]);
                        break;
                    case "f" when end is null:
                        AddFrame(frames, parts);
                        break;
                    case "c" when end is null && parts.Length is 4 or 6:
                        checkpoints.Add(Checkpoint(parts, frames.Count, checkpoints.Count == 0 ? 0 : checkpoints[^1].Frame));
                        break;
                    case "today" when end is null && parts.Length == 2:
                        dates.Add(DateOnly.ParseExact(parts[1], "yyyy-MM-dd", CultureInfo.InvariantCulture));
                        break;
                    // TryAdd stands last in the guard, so a pair is stored only once both numbers
                    // are known not to be negative. A second line for the same piece of work makes
                    // it false and falls to the default as malformed.
                    case "done" when end is null && parts.Length == 3 && Int(parts[1]) >= 0 && Int(parts[2]) >= 0 && workDone.TryAdd(Int(parts[1]), Int(parts[2])):
                        break;
                    // The stated count must equal the frames read so far. Split cut the result at
                    // its spaces, so the parts from index 3 on are joined back: "scene", "1," and
                    // "Win" become "scene 1, Win".
                    case "end" when end is null && parts.Length >= 4 && Int(parts[1]) == frames.Count:
                        end = new ReplayEnd(frames.Count, Hex(parts[2]), string.Join(' ', parts[3..]));
                        break;
                    default:
                        throw new FormatException();
                }

                return 0;
            });
        }

        // ReplayCheck.Finish takes End as non-null, so even a file with a matching checksum is
        // refused without one.
        if (end is null)
        {
            throw new ReplayFormatException($"it is damaged: it has no end line after its {frames.Count} frames");
        }

        var replay = new Replay
        {
            GameVersion = game, ContentDigest = content, Seed = seed, Level = level, Scene = scene, Preferences = preferences,
            Frames = frames, Checkpoints = checkpoints, Dates = dates, WorkDone = workDone, End = end,
        };
        return replay;
    }

    private static void CheckVersion(string first)
    {
        if (!first.StartsWith(Replay.MagicPrefix, StringComparison.Ordinal))
        {
            throw new ReplayFormatException($"this is not a Sentry Run replay (its first line is not \"{Replay.MagicPrefix}{Replay.FormatVersion}\")");
        }

        var version = first[Replay.MagicPrefix.Length..];
        // NumberStyles.None takes digits alone, so a sign or a space around the number is refused
        // too.
        if (!int.TryParse(version, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < Replay.OldestReadVersion || number > Replay.FormatVersion)
        {
            throw new ReplayFormatException($"it is a replay of format {Shorten(version)}; this build plays formats {Replay.OldestReadVersion} to {Replay.FormatVersion}");
        }
    }

    private static string Header(IReadOnlyList<string> lines, ref int at, string key)
    {
        var line = at < lines.Count - 1 ? lines[at] : string.Empty;
        // The value must be there and hold no space: "seed 7" gives "7", while "seed " and "seed 7
        // 8" are refused.
        if (!line.StartsWith(key + " ", StringComparison.Ordinal) || line.Length == key.Length + 1 || line.IndexOf(' ', key.Length + 1) >= 0)
        {
            throw new ReplayFormatException($"line {at + 1} should be its \"{key}\" line: '{Shorten(line)}'");
        }

        at++;
        return line[(key.Length + 1)..];
    }

    /// <summary>
    /// Runs parse at once and reports its failure with the line counted from 1. A
    /// ReplayFormatException thrown inside, as by Header, is not in the filter and keeps its own
    /// message.
    /// </summary>
    private static T Parse<T>(IReadOnlyList<string> lines, int at, Func<T> parse)
    {
        try
        {
            return parse();
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentOutOfRangeException)
        {
            throw new ReplayFormatException($"line {at + 1} is not a replay line in its place: '{Shorten(lines[at])}'");
        }
    }

    private static void AddFrame(ReplayFrames frames, string[] parts)
    {
        if (parts.Length < FrameFields)
        {
            throw new FormatException();
        }

        var touchCount = Int(parts[13]);
        // Two touches need exactly 14 + 6 * 2 = 26 parts. The count is bounded here before it
        // sizes the stackalloc below.
        if (touchCount < 0 || touchCount > InputState.MaxTouches || parts.Length != FrameFields + (TouchFields * touchCount))
        {
            throw new FormatException();
        }

        Span<Touch> touches = stackalloc Touch[touchCount];
        for (var i = 0; i < touchCount; i++)
        {
            var at = FrameFields + (TouchFields * i);
            var phase = Int(parts[at + 5]);
            if (!Enum.IsDefined((TouchPhase)phase))
            {
                throw new FormatException();
            }

            touches[i] = new Touch(Int(parts[at]), new Vector2(Float(parts[at + 1]), Float(parts[at + 2])), new Vector2(Float(parts[at + 3]), Float(parts[at + 4])), (TouchPhase)phase);
        }

        var delta = Float(parts[1]);
        var width = Int(parts[8]);
        var height = Int(parts[9]);
        // Float parsing lets NaN and infinity through, hence the IsFinite test; a length of zero
        // is allowed.
        if (!float.IsFinite(delta) || delta < 0 || width <= 0 || height <= 0)
        {
            throw new FormatException();
        }

        var input = new InputFrame(
            Bool(parts[2]), Bool(parts[3]), new Vector2(Float(parts[4]), Float(parts[5])),
            uint.Parse(parts[6], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture), uint.Parse(parts[7], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture),
            width, height, Bool(parts[10]), new Vector2(Float(parts[11]), Float(parts[12])), touchCount);
        frames.Add(delta, input, touches);
    }

    // a state is taken after the frame before it, and the states come in the order of their frames
    private static ReplayCheckpoint Checkpoint(string[] parts, int framesSoFar, int previous)
    {
        // After 60 frame lines only a state for frame 60 fits, and only one. ReplayCheck walks the
        // states with a single index that waits for the next one's frame, so a state out of order
        // would hold up those after it.
        var frame = Int(parts[1]);
        if (frame != framesSoFar || frame <= previous)
        {
            throw new FormatException();
        }

        Vector3? subject = parts.Length == 6 ? new Vector3(Float(parts[3]), Float(parts[4]), Float(parts[5]))
            : parts[3] == "-" ? null : throw new FormatException();
        return new ReplayCheckpoint(frame, Hex(parts[2]), subject);
    }

    private static string Shorten(string line) => line.Length <= 40 ? line : line[..40] + "...";

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// A digest is 64 bits in 16 hex digits; a shorter text is refused rather than read as a
    /// smaller number.
    /// </summary>
    private static ulong Hex(string text) =>
        text.Length == 16 ? ulong.Parse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) : throw new FormatException();

    private static float Float(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static bool Bool(string text) => text switch
    {
        "1" => true,
        "0" => false,
        _ => throw new FormatException(),
    };
}
