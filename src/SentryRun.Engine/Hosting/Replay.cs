using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// A recorded session and the proof of how it went: the build and content it was recorded on, the seed, the launch
/// choices, the preferences as the session first read them, each host frame's length and fed input, the state reached
/// every second, and how it ended. Played back into a fresh world it gives the same run, and the states say where it
/// did not, and what it learnt from outside the world (the date, when workers finished). Stored as lines of text ending in a checksum of them all; floats are written so that they read back bit
/// for bit.
/// </summary>
public sealed class Replay
{
    /// <summary>The version of the file's layout, on its first line.</summary>
    public const int FormatVersion = 3;

    // a replay of the format before, which could not hold outside facts, reads as one that learnt none
    internal const int OldestReadVersion = 2;

    internal const string MagicPrefix = "sentry-run-replay ";

    /// <summary>The version of the game that recorded it.</summary>
    public string GameVersion { get; init; } = "0.0.0";

    /// <summary>The digest of the content it was recorded on (<c>GameContent.Digest</c>).</summary>
    public string ContentDigest { get; init; } = string.Empty;

    /// <summary>The shared random generator's seed.</summary>
    public int Seed { get; init; }

    /// <summary>The level asked for on the command line, if any.</summary>
    public int? Level { get; init; }

    /// <summary>The scene opened instead of the start scene, if any.</summary>
    public string? Scene { get; init; }

    /// <summary>The preferences the session read, with the values they had when first read.</summary>
    public Dictionary<string, int> Preferences { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The host frames in order: each one's length (cut into fixed steps on playback) and the input fed before it.</summary>
    public ReplayFrames Frames { get; init; } = new();

    /// <summary>The states reached, about one a second of play, in the order of their frames.</summary>
    public List<ReplayCheckpoint> Checkpoints { get; init; } = [];

    /// <summary>The dates the run read, in the order it read them.</summary>
    public List<DateOnly> Dates { get; init; } = [];

    /// <summary>The pieces of outside work the run waited on, by the order it first asked about them: the world frame it first saw each done.</summary>
    public Dictionary<int, int> WorkDone { get; init; } = [];

    /// <summary>How the run ended; null while it is being recorded.</summary>
    public ReplayEnd? End { get; set; }

    /// <summary>Reads a replay file; a damaged, foreign or malformed one throws <see cref="ReplayFormatException"/> saying why.</summary>
    public static Replay Load(string path)
    {
        using var reader = new StreamReader(path);
        return Read(reader);
    }

    /// <summary>Reads a replay; a damaged, foreign or malformed one throws <see cref="ReplayFormatException"/> saying why.</summary>
    public static Replay Read(TextReader reader)
    {
        var lines = new List<string>();
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            lines.Add(line);
        }

        return ReplayReader.Read(lines);
    }

    /// <summary>The last line of a replay made of the given lines: what a tool that edits a replay on purpose writes.</summary>
    public static string ChecksumLine(IEnumerable<string> lines)
    {
        var hash = new XxHash64();
        foreach (var line in lines)
        {
            hash.Append(Encoding.UTF8.GetBytes(line + "\n"));
        }

        return "sum " + hash.GetCurrentHashAsUInt64().ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the replay to a file, replacing it.</summary>
    public void Save(string path)
    {
        using var writer = new StreamWriter(path);
        Write(writer);
    }

    /// <summary>Writes the replay as text, its checksum last.</summary>
    public void Write(TextWriter writer)
    {
        var lines = ReplayWriter.Lines(this);
        foreach (var line in lines)
        {
            writer.Write(line);
            writer.Write('\n');
        }

        writer.Write(ChecksumLine(lines));
        writer.Write('\n');
    }
}
