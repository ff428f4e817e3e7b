using System.Diagnostics;
using System.Globalization;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Bench;

/// <summary>
/// Every level on the build list played from its main menu to its end by a player who presses Play and lets the runner
/// run; the second play of each level is measured, so the figures are those of a warmed process.
/// </summary>
internal sealed class LevelPlayBenchmark : IBenchmark
{
    /// <summary>
    /// Gives 7,200 frames, two minutes at 60 a second. It bounds the gameplay loop and also sizes
    /// the FrameRecord, so a record cannot run past its arrays.
    /// </summary>
    private const int MaxFrames = 120 * 60;

    public string Name => "levels";

    public void Run(TextWriter output)
    {
        var content = ShippedContent.Load();
        var levels = content.BuildList.Count - 1;
        for (var level = 1; level <= levels; level++)
        {
            var preferences = new MemoryPreferenceStore();
            preferences.SetInt("Level", level);
            var host = content.CreateHost(preferences);
            host.World.Input.SetScreenSize(540, 960);
            host.LoadScene(0);
            host.Step(2);
            Play(host, record: null);
            host.World.Scenes.LoadSceneAsync(host.World.Scenes.ActiveScene!.BuildIndex);
            host.Step(2);

            // the headless host's records of voices, log lines and reports are the benchmark's, not the game's: emptied,
            // they keep their room and do not grow mid-play
            host.ClearRecords();

            // a player's level shows its menu for seconds after the load; here play follows at once, and a background
            // collection started by the load's garbage would run through the measured frames
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var frames = new FrameRecord(MaxFrames);
            var outcome = Play(host, frames);
            output.WriteLine(F($"level {level}: {outcome}, {frames.Summary()}"));
        }
    }

    internal static string Play(HeadlessHost host, FrameRecord? record)
    {
        var level = host.World.FindFirst<LevelController>()!;
        WaitForScreen(host, "MainMenu");
        Press(host, "MainMenu", "PlayButton");
        // Starts after the button press, so that menu frames and the searches for canvases stay
        // out of the figures.
        record?.Start();
        for (var frame = 0; frame < MaxFrames && level.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
        {
            if (record is null)
            {
                host.Step();
            }
            else
            {
                record.Frame(host);
            }
        }

        record?.Stop();
        return level.StateMachine.CurrentStateID switch
        {
            LevelStateType.WinMenu => "won",
            LevelStateType.LossMenu => "lost",
            _ => "unfinished",
        };
    }

    internal static void WaitForScreen(HeadlessHost host, string screen)
    {
        for (var frame = 0; frame < 600 && !IsShown(FindRoot(host, screen)); frame++)
        {
            host.Step();
        }
    }

    internal static bool IsShown(SceneObject root) => root.GetComponent<Canvas>()!.Enabled && root.GetComponent<CanvasGroup>()!.alpha >= 1;

    internal static void Press(HeadlessHost host, string screen, string button)
    {
        var target = FindRoot(host, screen).Transform.Find(button)!.SceneObject;
        var centre = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Down, held, up: one step apiece, so press and release fall in different frames.
        foreach (var down in new[] { true, true, false })
        {
            host.World.Input.SetPointer(down, centre);
            host.Step();
        }
    }

    internal static SceneObject FindRoot(HeadlessHost host, string screen)
    {
        var canvases = new List<Canvas>();
        host.World.FindAll(canvases, includeInactive: true);
        return canvases.Select(c => c.SceneObject).First(o => o.Name == screen);
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Per-frame times and bytes kept in arrays made beforehand, so recording allocates nothing of its own.</summary>
    internal sealed class FrameRecord(int capacity)
    {
        private readonly double[] _milliseconds = new double[capacity];
        private readonly long[] _bytes = new long[capacity];
        private readonly int[] _collectionsBefore = new int[3];
        private readonly int[] _collections = new int[3];
        private int _count;

        public void Start()
        {
            for (var generation = 0; generation < 3; generation++)
            {
                _collectionsBefore[generation] = GC.CollectionCount(generation);
            }
        }

        public void Frame(HeadlessHost host)
        {
            // The byte counter is read outside the timed span on both sides, so its own cost does
            // not enter the milliseconds.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            // as the desktop runs it: one host frame through the fixed-step stepper
            host.HostFrame(1f / 60);
            _milliseconds[_count] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            _bytes[_count] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            _count++;
        }

        public void Stop()
        {
            for (var generation = 0; generation < 3; generation++)
            {
                _collections[generation] = GC.CollectionCount(generation) - _collectionsBefore[generation];
            }
        }

        public string Summary()
        {
            var times = FrameStatistics.Of(_milliseconds.AsSpan(0, _count));
            var bytes = _bytes.AsSpan(0, _count);
            long total = 0;
            var allocating = 0;
            foreach (var b in bytes)
            {
                total += b;
                allocating += b > 0 ? 1 : 0;
            }

            // With no frames the divisor becomes 1 and the average 0.0; frames of 0, 120 and 0
            // bytes give 40.0 B per frame and one frame allocating.
            return F($"{_count} gameplay frames, {times}, {(double)total / Math.Max(1, _count):F1} B per frame, {allocating} frames allocating, GC {_collections[0]}/{_collections[1]}/{_collections[2]}");
        }
    }
}
