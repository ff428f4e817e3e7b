/*
 * Turns a recorded replay into text, one record per line, each opening with a word or letter that
 * tells its kind. Lines builds the list in one pass: header, preferences, frames with their
 * checkpoints in between, dates, finished jobs and the end. Numbers go through Text and Hex, which
 * use the invariant culture, so the same replay gives the same text under any system locale.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace SentryRun.Engine.Hosting;

/// <summary>The lines of a replay file but its checksum, in the order the reader expects them.</summary>
internal static class ReplayWriter
{
    public static List<string> Lines(Replay replay)
    {
        var lines = new List<string>(replay.Frames.Count + replay.Checkpoints.Count + 16)
        {
            Replay.MagicPrefix + Text(Replay.FormatVersion),
            "game " + replay.GameVersion,
            "content " + replay.ContentDigest,
            "seed " + Text(replay.Seed),
        };
        if (replay.Level is { } level)
        {
            lines.Add("level " + Text(level));
        }

        if (replay.Scene is { } scene)
        {
            lines.Add("scene " + scene);
        }

        // Ordinal order by key makes the lines independent of the collection's own order and of
        // the culture.
        foreach (var (key, value) in replay.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            lines.Add($"pref {key} {Text(value)}");
        }

        var line = new StringBuilder();
        var checkpoint = 0;
        // a finished replay ends where its end says, even while frames still come in (a crash on another thread)
        var frames = replay.End?.Frames ?? replay.Frames.Count;
        for (var frame = 0; frame < frames; frame++)
        {
            lines.Add(Frame(replay.Frames, frame, line));
            // Checkpoints carry the count of frames run, so one with Frame 60 follows the line of
            // frame index 59. They must be in ascending order: one that matches no frame holds
            // back all later ones.
            for (; checkpoint < replay.Checkpoints.Count && replay.Checkpoints[checkpoint].Frame == frame + 1; checkpoint++)
            {
                lines.Add(Checkpoint(replay.Checkpoints[checkpoint]));
            }
        }

        foreach (var date in replay.Dates)
        {
            lines.Add("today " + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }

        foreach (var (job, frame) in replay.WorkDone.OrderBy(w => w.Key))
        {
            lines.Add($"done {Text(job)} {Text(frame)}");
        }

        if (replay.End is { } end)
        {
            lines.Add($"end {Text(end.Frames)} {Hex(end.Digest)} {end.Result}");
        }

        return lines;
    }

    /// <summary>
    /// Padded to 16 digits, so 255 gives 00000000000000ff.
    /// </summary>
    public static string Hex(ulong value) => value.ToString("x16", CultureInfo.InvariantCulture);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "R" gives text that parses back to the same float, which an exact playback needs.
    /// </summary>
    public static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Thirteen values follow the "f", the last being the touch count, then six for each touch: two
    /// touches make 25. Clears and reuses the caller's builder.
    /// </summary>
    private static string Frame(ReplayFrames frames, int index, StringBuilder line)
    {
        var input = frames.Input(index);
        line.Clear().Append("f ").AppendJoin(' ', Text(frames.Delta(index)), Bit(input.PointerDown), Bit(input.PointerPressed), Text(input.Pointer.X), Text(input.Pointer.Y),
            input.Keys.ToString("x", CultureInfo.InvariantCulture), input.KeysPressed.ToString("x", CultureInfo.InvariantCulture),
            Text(input.ScreenWidth), Text(input.ScreenHeight), Bit(input.Focus), Text(input.Stick.X), Text(input.Stick.Y), Text(input.TouchCount));
        foreach (var touch in frames.Touches(index))
        {
            line.Append(' ').AppendJoin(' ', Text(touch.FingerId), Text(touch.Position.X), Text(touch.Position.Y),
                Text(touch.DeltaPosition.X), Text(touch.DeltaPosition.Y), Text((int)touch.Phase));
        }

        return line.ToString();
    }

    /// <summary>
    /// A subject that is null is written as a single "-" in place of three coordinates.
    /// </summary>
    private static string Checkpoint(ReplayCheckpoint checkpoint) =>
        $"c {Text(checkpoint.Frame)} {Hex(checkpoint.Digest)} " + (checkpoint.Subject is Vector3 at ? $"{Text(at.X)} {Text(at.Y)} {Text(at.Z)}" : "-");

    private static string Bit(bool value) => value ? "1" : "0";
}
