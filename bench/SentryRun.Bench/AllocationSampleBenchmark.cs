/*
 * Plays the levels from build index 1 upward in headless hosts and prints the 40 types that the
 * runtime's allocation ticks named most often during gameplay. Run notes a UTC start and end for
 * each counted play, while the nested listener collects type names with their times on whatever
 * thread the runtime uses. The two are joined by time only after the last level, so the listener
 * has to exist before the first play and both sides must stay in UTC.
 */
using System.Diagnostics.Tracing;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Levels;

namespace SentryRun.Bench;

/// <summary>
/// Names what still allocates in the levels' gameplay frames: the runtime samples one allocation in about every 100 KB,
/// and every level is played many times over, so the counts follow the bytes.
/// </summary>
internal sealed class AllocationSampleBenchmark : IBenchmark
{
    private const int Plays = 40;

    public string Name => "allocations";

    public void Run(TextWriter output)
    {
        var content = ShippedContent.Load();
        using var listener = new AllocationListener();
        var windows = new List<(DateTime Start, DateTime End)>();
        for (var level = 1; level < content.BuildList.Count; level++)
        {
            var preferences = new MemoryPreferenceStore();
            preferences.SetInt("Level", level);
            var host = content.CreateHost(preferences);
            host.World.Input.SetScreenSize(540, 960);
            host.LoadScene(0);
            host.Step(2);
            for (var play = 0; play < Plays; play++)
            {
                // Looked up again for each play, because the scene reload that ends a play
                // replaces the objects of the one before.
                var controller = host.World.FindFirst<LevelController>()!;
                LevelPlayBenchmark.WaitForScreen(host, "MainMenu");
                LevelPlayBenchmark.Press(host, "MainMenu", "PlayButton");
                var start = DateTime.UtcNow;
                // The cap of 7200 steps keeps a level that never leaves Gameplay from hanging the
                // run.
                for (var frame = 0; frame < 120 * 60 && controller.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
                {
                    host.Step();
                }

                // The first play of each level gets no window, so what is allocated only once
                // there stays out of the counts.
                if (play > 0)
                {
                    windows.Add((start, DateTime.UtcNow));
                }
                host.World.Scenes.LoadSceneAsync(host.World.Scenes.ActiveScene!.BuildIndex);
                host.Step(2);
            }
        }

        // the runtime hands its events over late and on another thread: they are matched to the played frames by time
        Thread.Sleep(3000);
        var samples = listener.Samples()
            .Where(s => windows.Exists(w => s.At >= w.Start && s.At <= w.End))
            .GroupBy(s => s.Type)
            .Select(g => (Type: g.Key, Count: g.Count()));
        foreach (var (type, count) in samples.OrderByDescending(s => s.Count).Take(40))
        {
            output.WriteLine($"{count,6}  {type}");
        }
    }

    private sealed class AllocationListener : EventListener
    {
        private readonly List<(DateTime At, string Type)> _samples = [];

        public List<(DateTime At, string Type)> Samples()
        {
            // The caller gets a copy taken under the lock, since events may still arrive while it
            // groups the samples.
            lock (_samples)
            {
                return [.. _samples];
            }
        }

        protected override void OnEventSourceCreated(EventSource eventSource)
        {
            if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            {
                // The runtime raises allocation ticks at the verbose level; a lower one would
                // leave the list empty.
                EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs eventData)
        {
            // Matched by prefix, because the runtime adds a version suffix to the event's name.
            if (!eventData.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            {
                return;
            }

            var index = eventData.PayloadNames!.IndexOf("TypeName");
            var type = index >= 0 ? eventData.Payload![index] as string ?? "?" : "?";
            lock (_samples)
            {
                _samples.Add((eventData.TimeStamp.ToUniversalTime(), type));
            }
        }
    }
}
