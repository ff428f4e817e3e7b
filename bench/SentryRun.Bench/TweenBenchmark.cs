/*
 * Fills a bare world with endlessly looping tweens of five shapes, runs one world frame, then
 * times the tween runner's advance on its own. The time and bytes reported are for one advance of
 * all the tweens together, not for one tween.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Tweening;

namespace SentryRun.Bench;

/// <summary>1,000 running tweens of every kind the game uses: the cost of one tween step.</summary>
internal sealed class TweenBenchmark : IBenchmark
{
    private const int TweenCount = 1000;

    public string Name => "tween";

    public void Run(TextWriter output)
    {
        var world = new World();
        var values = new float[TweenCount];
        for (var i = 0; i < TweenCount; i++)
        {
            var transform = world.CreateObject("tweened").Transform;
            // The lambdas below keep this copy; capturing the loop variable itself would leave
            // them all reading index 1,000, past the end of the array.
            var index = i;
            // The remainder deals the shapes out evenly, 200 of each: object 7 gives 2 and
            // rotates.
            _ = (i % 5) switch
            {
                0 => Tweens.To(world, () => values[index], v => values[index] = v, 1f, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
                1 => transform.DoMove(new Vector3(3, 0, 1), 2f).SetLink(transform.SceneObject).SetLoops(-1, LoopType.Yoyo),
                2 => transform.DoRotate(new Vector3(0, 360, 0), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1),
                3 => transform.DoPunchScale(Vector3.One, 1f).SetLoops(-1),
                _ => Tweens.Sequence(world)
                    .Append(transform.DoScale(2f, 0.5f))
                    .Join(Tweens.To(world, () => values[index], v => values[index] = v, 1f, 0.5f).SetEase(Ease.Flash))
                    .AppendInterval(0.25f)
                    .AppendCallback(static () => { })
                    .SetLoops(-1, LoopType.Yoyo),
            };
        }

        world.Frame(1f / 60f);
        var runner = world.TweenRunner;
        // Calling the runner directly keeps the rest of a world frame out of the figure.
        var (microseconds, bytes) = Measure.PerCall(runner.Advance, warmup: 200, calls: 5000);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tweens running: {runner.ActiveCount}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"advance: {microseconds:0.0} us per frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {bytes:0.##} bytes per frame"));
    }
}
