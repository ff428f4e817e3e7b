using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Input;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// A recorded session: the seed, the launch choices, the preferences as the session first read them, then each frame's
/// host-frame length and fed input. Played back into a fresh world it gives the same run. Stored as lines of text; floats are
/// written so that they read back bit for bit.
/// </summary>
public sealed class Replay
{
    private const string Magic = "sentry-run-replay 1";

    /// <summary>The shared random generator's seed.</summary>
    public int Seed { get; init; }

    /// <summary>The level asked for on the command line, if any.</summary>
    public int? Level { get; init; }

    /// <summary>The scene opened instead of the start scene, if any.</summary>
    public string? Scene { get; init; }

    /// <summary>The preferences the session read, with the values they had when first read.</summary>
    public Dictionary<string, int> Preferences { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The host frames in order: each one's length (cut into fixed steps on playback) and the input fed before it.</summary>
    public List<(float Delta, InputFrame Input)> Frames { get; } = [];

    /// <summary>Reads a replay file; a malformed one throws <see cref="ReplayFormatException"/> naming the line.</summary>
    public static Replay Load(string path)
    {
        using var reader = new StreamReader(path);
        return Read(reader);
    }

    /// <summary>Reads a replay; a malformed one throws <see cref="ReplayFormatException"/> naming the line.</summary>
    public static Replay Read(TextReader reader)
    {
        var lineNumber = 0;
        string? Next() => (lineNumber++, reader.ReadLine()).Item2;
        if (Next() != Magic)
        {
            throw new ReplayFormatException("this is not a Sentry Run replay (its first line is not \"" + Magic + "\")");
        }

        int? seed = null;
        int? level = null;
        string? scene = null;
        var preferences = new Dictionary<string, int>(StringComparer.Ordinal);
        var frames = new List<(float, InputFrame)>();
        for (var line = Next(); line is not null; line = Next())
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            try
            {
                switch (parts[0])
                {
                    case "seed" when parts.Length == 2:
                        seed = Int(parts[1]);
                        break;
                    case "level" when parts.Length == 2:
                        level = Int(parts[1]);
                        break;
                    case "scene" when parts.Length == 2:
                        scene = parts[1];
                        break;
                    case "pref" when parts.Length == 3:
                        preferences[parts[1]] = Int(parts[2]);
                        break;
                    case "f" when parts.Length >= 14:
                        frames.Add(ParseFrame(parts));
                        break;
                    default:
                        throw new FormatException();
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentOutOfRangeException)
            {
                throw new ReplayFormatException($"line {lineNumber} is not a replay line: '{Shorten(line)}'");
            }
        }

        if (seed is null)
        {
            throw new ReplayFormatException("the replay names no seed");
        }

        var replay = new Replay { Seed = seed.Value, Level = level, Scene = scene, Preferences = preferences };
        replay.Frames.AddRange(frames);
        return replay;
    }

    /// <summary>Writes the replay to a file, replacing it.</summary>
    public void Save(string path)
    {
        using var writer = new StreamWriter(path);
        Write(writer);
    }

    /// <summary>Writes the replay as text.</summary>
    public void Write(TextWriter writer)
    {
        writer.WriteLine(Magic);
        writer.WriteLine("seed " + Text(Seed));
        if (Level is { } level)
        {
            writer.WriteLine("level " + Text(level));
        }

        if (Scene is { } scene)
        {
            writer.WriteLine("scene " + scene);
        }

        foreach (var (key, value) in Preferences.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteLine($"pref {key} {Text(value)}");
        }

        foreach (var (delta, input) in Frames)
        {
            writer.Write(string.Join(' ', "f", Text(delta), Bit(input.PointerDown), Bit(input.PointerPressed), Text(input.Pointer.X), Text(input.Pointer.Y),
                input.Keys.ToString("x", CultureInfo.InvariantCulture), input.KeysPressed.ToString("x", CultureInfo.InvariantCulture),
                Text(input.ScreenWidth), Text(input.ScreenHeight), Bit(input.Focus), Text(input.Stick.X), Text(input.Stick.Y), Text(input.Touches.Count)));
            foreach (var touch in input.Touches)
            {
                writer.Write(string.Join(' ', string.Empty, Text(touch.FingerId), Text(touch.Position.X), Text(touch.Position.Y),
                    Text(touch.DeltaPosition.X), Text(touch.DeltaPosition.Y), Text((int)touch.Phase)));
            }

            writer.WriteLine();
        }
    }

    private static (float, InputFrame) ParseFrame(string[] parts)
    {
        var touchCount = Int(parts[13]);
        if (touchCount < 0 || touchCount > InputState.MaxTouches || parts.Length != 14 + (6 * touchCount))
        {
            throw new FormatException();
        }

        var touches = new Touch[touchCount];
        for (var i = 0; i < touchCount; i++)
        {
            var at = 14 + (6 * i);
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
        if (!float.IsFinite(delta) || delta < 0 || width <= 0 || height <= 0)
        {
            throw new FormatException();
        }

        var input = new InputFrame(
            Bool(parts[2]), Bool(parts[3]), new Vector2(Float(parts[4]), Float(parts[5])),
            uint.Parse(parts[6], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture), uint.Parse(parts[7], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture),
            width, height, Bool(parts[10]), new Vector2(Float(parts[11]), Float(parts[12])), touches);
        return (delta, input);
    }

    private static string Shorten(string line) => line.Length <= 40 ? line : line[..40] + "...";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Bit(bool value) => value ? "1" : "0";

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static float Float(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static bool Bool(string text) => text switch
    {
        "1" => true,
        "0" => false,
        _ => throw new FormatException(),
    };
}
