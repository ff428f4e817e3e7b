using System.Globalization;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Bench;

/// <summary>
/// One process playing the levels in order for a long session, as a player who never quits would: the collector pilot
/// wins each level and presses Next level, so play loops through every level on the build list again and again. At
/// checkpoints the heap is measured after full collections; what the first loop made (pools, caches, routine records)
/// is made, so from there on the heap stays flat when nothing leaks.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const float DeadBand = 0.08f;
    private static readonly int[] Checkpoints = [10_000, 20_000, 50_000, 100_000, 150_000, 200_000, 240_000];

    public string Name => "soak";

    public void Run(TextWriter output)
    {
        // "SENTRYRUN_SOAK_FRAMES=50000" ends the soak with the level in which it reaches that frame
        var frames = int.TryParse(Environment.GetEnvironmentVariable("SENTRYRUN_SOAK_FRAMES"), CultureInfo.InvariantCulture, out var limit) ? limit : Checkpoints[^1];
        var content = ShippedContent.Load();
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        var host = content.CreateHost(preferences);
        host.World.Input.SetScreenSize(540, 960);
        host.LoadScene(0);
        host.Step(2);

        var soak = new Soak(host, content.BuildList.Count - 1);
        var next = 0;
        var firstLoopHeap = 0L;
        var largest = 0L;
        void Report(string where)
        {
            var heap = HeapAfterFullCollections();
            if (firstLoopHeap == 0 && soak.Loops == 1)
            {
                firstLoopHeap = heap;
            }
            else if (firstLoopHeap > 0)
            {
                largest = Math.Max(largest, heap);
            }

            output.WriteLine(F($"{where}: heap {Megabytes(heap)}, {soak.Describe()}"));
        }

        while (soak.Frames < frames)
        {
            var loops = soak.Loops;
            soak.PlayLevel();
            if (soak.Loops != loops)
            {
                // every loop ends on the first level's main menu, so these lines compare like with like
                Report(F($"loop {soak.Loops} through all levels done at frame {soak.Frames:N0}"));
            }

            for (; next < Checkpoints.Length && soak.Frames >= Checkpoints[next]; next++)
            {
                Report(F($"frame {soak.Frames:N0} (loop {soak.Loops + 1})"));
            }
        }

        output.WriteLine(soak.Gameplay());
        if (firstLoopHeap > 0)
        {
            output.WriteLine(F($"largest heap after the first loop: {Megabytes(largest)}, {(largest - firstLoopHeap) * 100.0 / firstLoopHeap:+0.0;-0.0} % of the first loop's"));
        }
    }

    private static long HeapAfterFullCollections()
    {
        // two passes: objects kept alive only by finalizers go in the second
        for (var pass = 0; pass < 2; pass++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        return GC.GetTotalMemory(forceFullCollection: false);
    }

    private static string Megabytes(long bytes) => F($"{bytes / 1_000_000.0:F2} MB");

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>The session: the host, the frames run so far and how many times play came back round to the first level.</summary>
    private sealed class Soak(HeadlessHost host, int levels)
    {
        private const int MaxFrames = 120 * 60;

        private readonly List<string> _allocatingFrames = [];
        private int _levelsPlayed;
        private long _measuredFrames;
        private long _bytes;
        private int _framesAllocating;
        private int _framesCollecting;

        public int Frames { get; private set; }

        public int Loops { get; private set; }

        /// <summary>Plays the open level from its main menu to its result and leaves it by the result screen's button.</summary>
        public void PlayLevel()
        {
            var world = host.World;
            var controller = world.FindFirst<LevelController>()!;
            var runner = world.FindFirst<PlayerController>()!;
            var pilot = new CollectorPilot();
            WaitForScreen("MainMenu");
            Press("MainMenu", "PlayButton");
            for (var frame = 0; frame < MaxFrames && controller.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
            {
                var offset = pilot.TargetX(world, runner) is { } x ? x - runner.Transform.Position.X : 0f;
                world.Input.SetKey(Key.Right, offset > DeadBand);
                world.Input.SetKey(Key.Left, offset < -DeadBand);
                if (Loops == 0)
                {
                    Step();
                }
                else
                {
                    MeasuredStep(world.Scenes.ActiveScene!.BuildIndex, frame);
                }
            }

            world.Input.SetKey(Key.Right, false);
            world.Input.SetKey(Key.Left, false);
            var won = controller.StateMachine.CurrentStateID == LevelStateType.WinMenu;
            var screen = won ? "WinMenu" : "LossMenu";
            WaitForScreen(screen);
            Press(screen, won ? "NextButton" : "RestartButton");
            Step(2);
            if (won && ++_levelsPlayed % levels == 0)
            {
                Loops++;
            }
        }

        public string Describe()
        {
            var components = new List<Component>();
            host.World.FindAll(components, includeInactive: true);
            return F($"{components.Count:N0} components in the open scene");
        }

        /// <summary>The gameplay frames of every play after the first loop: how many allocated or held a collection, and the first of them.</summary>
        public string Gameplay() =>
            F($"{_measuredFrames:N0} gameplay frames after the first loop, {_bytes:N0} B allocated, {_framesAllocating} frames allocating, {_framesCollecting} frames with a collection") +
            (_allocatingFrames.Count > 0 ? ": " + string.Join(", ", _allocatingFrames) : string.Empty);

        private void MeasuredStep(int level, int frame)
        {
            host.Audio.Clear();
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.HostFrame(1f / 60f);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var collected = GC.CollectionCount(0) != collections;
            Frames++;
            _measuredFrames++;
            _bytes += bytes;
            _framesAllocating += bytes > 0 ? 1 : 0;
            _framesCollecting += collected ? 1 : 0;
            if ((bytes > 0 || collected) && _allocatingFrames.Count < 20)
            {
                _allocatingFrames.Add(F($"level {level} frame {frame} {bytes} B{(collected ? " and a collection" : string.Empty)}"));
            }
        }

        private void Step(int count = 1)
        {
            for (var i = 0; i < count; i++)
            {
                // the headless host's record of every voice is the benchmark's, not the game's
                host.Audio.Clear();
                host.HostFrame(1f / 60f);
                Frames++;
            }
        }

        private void WaitForScreen(string screen)
        {
            for (var frame = 0; frame < 600 && !LevelPlayBenchmark.IsShown(LevelPlayBenchmark.FindRoot(host, screen)); frame++)
            {
                Step();
            }
        }

        private void Press(string screen, string button)
        {
            var target = LevelPlayBenchmark.FindRoot(host, screen).Transform.Find(button)!.SceneObject;
            var centre = target.GetComponent<RectTransform>()!.ScreenRect.Center;
            foreach (var down in new[] { true, true, false })
            {
                host.World.Input.SetPointer(down, centre);
                Step();
            }
        }
    }
}
