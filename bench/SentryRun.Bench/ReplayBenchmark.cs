/*
 * Starts level 1 through the main menu and times three things on that one host in turn: a stepped
 * frame, adding a frame to the replay, and a digest of the world. The second measure also fills
 * the replay. Writing that replay to a string must therefore come after it, as the string's length
 * gives the file size.
 */
using System.Globalization;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;

namespace SentryRun.Bench;

/// <summary>
/// What recording costs in a played level: keeping one host frame's length and input, and the state taken every second
/// (the world's digest), against the frame itself; and the size of a minute of replay file.
/// </summary>
internal sealed class ReplayBenchmark : IBenchmark
{
    private const int Frames = 60 * 20;

    public string Name => "replay";

    public void Run(TextWriter output)
    {
        var content = ShippedContent.Load();
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        var host = content.CreateHost(preferences);
        host.World.Input.SetScreenSize(540, 960);
        host.LoadScene(0);
        host.Step(2);
        LevelPlayBenchmark.WaitForScreen(host, "MainMenu");
        LevelPlayBenchmark.Press(host, "MainMenu", "PlayButton");

        var replay = new Replay { Frames = new ReplayFrames(Frames * 4, grows: false) };
        var digest = new WorldDigest();
        var frame = 0;
        var (frameMicroseconds, _) = Measure.PerCall(
            () =>
            {
                // The counter outlives each call, so left is down for frames 0 to 29 of every 120
                // and up for 30 to 119.
                host.World.Input.SetKey(Key.Left, frame++ % 120 < 30);
                host.Step();
            },
            60,
            Frames);
        // The host is not stepped here, so the cost is that of the adding alone.
        var (keepMicroseconds, keepBytes) = Measure.PerCall(() => replay.Frames.Add(1f / 60, host.World.Input), 60, Frames);
        var (stateMicroseconds, stateBytes) = Measure.PerCall(() => digest.Of(host.World), 10, 600);

        var text = new StringWriter();
        replay.Write(text);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"a gameplay frame of level 1: {frameMicroseconds:0.0} µs"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"keeping a frame's input: {keepMicroseconds:0.000} µs, {keepBytes:0} B"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"a state's digest: {stateMicroseconds:0.0} µs, {stateBytes:0} B (one a second)"));
        // Frames count as 1/60 s each: 1,200 kept frames are 20 s, so the text's length is tripled
        // to make a minute.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"a minute of replay file: {text.ToString().Length * 60.0 / 1024 / (replay.Frames.Count / 60.0):0} KB"));
    }
}
