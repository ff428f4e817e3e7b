using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Attributes;
using SentryRun.Game.Enemies;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Bench;

/// <summary>
/// The first level in play with 200 more shipped sentries standing ahead of the runner, which is held where it
/// stands (no running, no shooting back) and never dies: every sentry that sees it attacks through its abilities, so
/// the frames hold what a busy fight does, activations, shots, hits and their effects, without end.
/// </summary>
internal sealed class HeldRunnerBenchmark : IBenchmark
{
    private const int Sentries = 200;
    private const int WarmUpFrames = 1200;
    private const int SettleFrames = 60;
    private const int Frames = 7200;
    private const float MaxBearing = 65f * MathF.PI / 180f;

    public string Name => "held-runner";

    public void Run(TextWriter output)
    {
        var scene = HeldRunnerScene.Make(ShippedContent.Load(), Sentries);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            scene.Frame();
        }

        // the warm-up is the scene's first play: the pools are topped up as a level's load does before its next play,
        // and the collection clears the scene's making out of the measure (the frames after it run on cold caches)
        scene.MakeRoom();
        GC.Collect();
        for (var i = 0; i < SettleFrames; i++)
        {
            scene.Frame();
        }

        var times = new double[Frames];
        var allocating = 0;
        var collecting = 0;
        long most = 0;
        long total = 0;
        for (var i = 0; i < Frames; i++)
        {
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            scene.Frame();
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            most = Math.Max(most, bytes);
            allocating += bytes > 0 ? 1 : 0;
            collecting += GC.CollectionCount(0) != collections ? 1 : 0;
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{Sentries} sentries at a held runner, {scene.Attacking()} attacking at the end: {FrameStatistics.Of(times)}, {total / (double)Frames:F1} B per frame, {allocating} frames allocating (most {most} B), {collecting} frames with a collection"));
    }

    /// <summary>The scene: a host in gameplay of the first level, its runner and the added sentries.</summary>
    internal sealed class HeldRunnerScene
    {
        private readonly HeadlessHost _host;
        private readonly PlayerController _runner;
        private readonly LevelController _level;
        private readonly Vector3 _spot;
        private readonly List<EnemyController> _sentries = [];

        private HeldRunnerScene(HeadlessHost host, PlayerController runner)
        {
            _host = host;
            _runner = runner;
            _level = host.World.FindFirst<LevelController>()!;
            _spot = runner.Transform.Position;
        }

        public static HeldRunnerScene Make(GameContent content, int sentries)
        {
            var preferences = new MemoryPreferenceStore();
            preferences.SetInt("Level", 1);
            var host = content.CreateHost(preferences, seed: 3);
            host.World.Input.SetScreenSize(540, 960);
            host.LoadScene(0);
            host.Step(2);
            LevelPlayBenchmark.WaitForScreen(host, "MainMenu");
            LevelPlayBenchmark.Press(host, "MainMenu", "PlayButton");

            var world = host.World;
            var runner = world.FindFirst<PlayerController>()!;
            var scene = new HeldRunnerScene(host, runner);
            runner.SetForwardSpeed(0f);
            var attributes = runner.GetComponent<AttributeSystemComponent>()!;
            foreach (var attribute in attributes.Attributes.Where(a => a.Name is "stats/health" or "stats/max-health"))
            {
                // so large that even a frame's hits taken together (armour adds them up) are below its float step
                attributes.SetAttributeBaseValue(attribute, 1e12f);
            }

            // rings ahead of the runner, inside the sentries' 12 m sight and their 70 degree turn from facing back down
            // the course, each sentry turned to face the runner
            var template = content.Template("enemies/stationary-sentry");
            for (var ring = 0; scene._sentries.Count < sentries; ring++)
            {
                var radius = 2.5f + (ring * 0.85f);
                var count = (int)(radius * 2f * MaxBearing / 0.85f);
                for (var i = 0; i < count && scene._sentries.Count < sentries; i++)
                {
                    var bearing = -MaxBearing + (2f * MaxBearing * (i + 0.5f) / count);
                    var offset = new Vector3(MathF.Sin(bearing), 0, MathF.Cos(bearing)) * radius;
                    var facing = Quaternion.CreateFromYawPitchRoll(bearing, 0, 0);
                    scene._sentries.Add(world.Instantiate(template, scene._spot + offset, facing).GetComponent<EnemyController>()!);
                }
            }

            return scene;
        }

        public void MakeRoom() => _host.World.Pools.TopUp();

        public int Attacking() => _sentries.Count(s => s.StateMachine.CurrentState == EnemyStateType.AttackingSentry);

        public void Frame()
        {
            // held: the runner stays on its spot whatever pushed it; its health is too large to run out
            _runner.Transform.Position = _spot;

            // the headless host records every voice for tests; its record is not the game's and must not grow here
            _host.Audio.Clear();
            _host.HostFrame(1f / 60f);
            if (_level.StateMachine.CurrentStateID != LevelStateType.Gameplay)
            {
                throw new InvalidOperationException("The held runner's level left gameplay.");
            }
        }
    }
}
