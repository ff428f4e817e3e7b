/*
 * Plays a table of named tween set-ups and checks their values at chosen times. A case pairs a
 * build function, which starts the tweens in a given world and returns a reader for the animated
 * value, with samples of absolute time and expected value. The theory looks a case up by name,
 * makes a fresh host, steps it from sample to sample and compares. Samples must be in ascending
 * time, because the host is only stepped forward. A separate test follows one flash frame by
 * frame.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Tweening;

namespace SentryRun.Engine.Tests.Tweening;

/// <summary>The tween shapes the game's screens and effects are built from, sampled at their key moments.</summary>
public sealed class TweenScenarioTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Test data carries just the names; the delegates are looked up again inside the test.
    /// </summary>
    public static TheoryData<string> Scenarios => [.. Cases.Keys];

    /// <summary>
    /// The table is rebuilt on each access. The animated state lives in locals inside the build
    /// functions, so runs do not share it.
    /// </summary>
    private static Dictionary<string, (Func<World, Func<float>> Build, (float Time, float Value)[] Samples)> Cases => new()
    {
        ["flash up to 0.3 then in-out sine down"] = (
            world =>
            {
                var intensity = 0f;
                Tweens.Sequence(world)
                    .Append(Tweens.To(world, () => intensity, v => intensity = v, 0.3f, 0.35f).SetEase(Ease.Flash))
                    .Append(Tweens.To(world, () => intensity, v => intensity = v, 0f, 0.35f).SetEase(Ease.InOutSine));
                return () => intensity;
            },
            [(0.35f, 0.3f), (0.7f, 0f)]),
        ["pulse of two back-and-forth loops"] = (
            world =>
            {
                var scale = 1f;
                // In-out sine is at one half in mid-loop, giving 1.25 both on the way up and on
                // the way back. The sample at 1.5 seconds checks that the value rests after the
                // end.
                Tweens.To(world, () => scale, v => scale = v, 1.5f, 0.5f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo);
                return () => scale;
            },
            [(0.25f, 1.25f), (0.5f, 1.5f), (0.75f, 1.25f), (1f, 1f), (1.5f, 1f)]),
        ["mover of three back-and-forth loops in a sequence"] = (
            world =>
            {
                var mover = world.CreateObject("mover");
                mover.Transform.Position = Vector3.Zero;
                var move = mover.Transform.DoMove(new Vector3(4, 0, 0), 2f).SetLink(mover).SetEase(Ease.Linear);
                // The loops belong to the sequence, not to the tween. With an odd count of three
                // the last pass goes forward, so the mover rests at 4 and not at 0.
                Tweens.Sequence(world).Append(move).SetLoops(3, LoopType.Yoyo);
                return () => mover.Transform.Position.X;
            },
            [(1f, 2f), (2f, 4f), (3f, 2f), (4f, 0f), (6f, 4f), (7f, 4f)]),
        ["restart loops jump back to the start"] = (
            world =>
            {
                var value = 0f;
                // No loop type is given and the value jumps back, so restart is the default. The
                // last loop does not jump: the tween rests on 1.
                Tweens.To(world, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2);
                return () => value;
            },
            [(0.5f, 0.5f), (1.5f, 0.5f), (2f, 1f)]),
        ["incremental loops add the change again"] = (
            world =>
            {
                var value = 1f;
                // The change of 1 is added again per loop: 1 to 2, 2 to 3, 3 to 4.
                Tweens.To(world, () => value, v => value = v, 2f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
                return () => value;
            },
            [(0.5f, 1.5f), (1.5f, 2.5f), (3f, 4f)]),
        ["delay holds the start value, then the tween plays"] = (
            world =>
            {
                var value = 0f;
                Tweens.To(world, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(1f);
                return () => value;
            },
            [(1f, 0f), (1.5f, 0.5f), (2f, 1f)]),
        ["relative end value is a change"] = (
            world =>
            {
                var value = 3f;
                // The 2 is added to the start value of 3, so the tween ends on 5.
                Tweens.To(world, () => value, v => value = v, 2f, 1f).SetRelative().SetEase(Ease.Linear);
                return () => value;
            },
            [(0.5f, 4f), (1f, 5f)]),
        ["speed-based tween takes distance over speed"] = (
            world =>
            {
                var value = 0f;
                // The 2 is units per second here, so a distance of 6 takes 3 seconds.
                Tweens.To(world, () => value, v => value = v, 6f, 2f).SetSpeedBased().SetEase(Ease.Linear);
                return () => value;
            },
            [(1.5f, 3f), (3f, 6f)]),
        ["speed-based tween inside a sequence"] = (
            world =>
            {
                var value = 0f;
                // The first tween covers 4 units at 2 per second, so it takes 2 seconds and the
                // second begins there, a length the sequence has to work out from the distance.
                Tweens.Sequence(world)
                    .Append(Tweens.To(world, () => value, v => value = v, 4f, 2f).SetSpeedBased().SetEase(Ease.Linear))
                    .Append(Tweens.To(world, () => value, v => value = v, 0f, 1f).SetEase(Ease.Linear));
                return () => value;
            },
            [(1f, 2f), (2f, 4f), (2.5f, 2f), (3f, 0f)]),
        ["later tween of a sequence starts from the value at that moment"] = (
            world =>
            {
                var weight = 1f;
                // The sample at 0.75 seconds decides: starting from 0.5 the second tween gives
                // 0.25, whereas a start value read at build time, 1, would give 0.5.
                Tweens.Sequence(world)
                    .Append(Tweens.To(world, () => weight, v => weight = v, 0.5f, 0.5f).SetEase(Ease.Linear))
                    .Append(Tweens.To(world, () => weight, v => weight = v, 0f, 0.5f).SetEase(Ease.Linear));
                return () => weight;
            },
            [(0.5f, 0.5f), (0.75f, 0.25f), (1f, 0f)]),
        ["sequence restart loop rewinds its tweens"] = (
            world =>
            {
                var value = 0f;
                // In the second pass the first tween must run from its old start of 0 and give 0.5
                // at 2.5 seconds. Starting from the 3 reached before, it would give 2.
                Tweens.Sequence(world)
                    .Append(Tweens.To(world, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear))
                    .Append(Tweens.To(world, () => value, v => value = v, 3f, 1f).SetEase(Ease.Linear))
                    .SetLoops(2);
                return () => value;
            },
            [(1.5f, 2f), (2.5f, 0.5f), (3.5f, 2f), (4f, 3f)]),
        ["from tween applies its start at once"] = (
            world =>
            {
                var alpha = 0.4f;
                // The given 0 becomes the start and the current 0.4 the end. The sample at time 0
                // steps no frames, so it sees what From wrote by itself.
                Tweens.To(world, () => alpha, v => alpha = v, 0f, 1f).SetEase(Ease.Linear).From();
                return () => alpha;
            },
            [(0f, 0f), (0.5f, 0.2f), (1f, 0.4f)]),
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void ScenarioPassesThroughItsSamples(string scenario)
    {
        var host = new HeadlessHost();
        var (build, samples) = Cases[scenario];
        var read = build(host.World);
        var now = 0f;
        foreach (var (time, expected) in samples)
        {
            // Rounding is needed since the division may land just under a whole number, which the
            // cast would cut off: 0.35 seconds must be 21 frames, not 20.
            var frames = (int)MathF.Round((time - now) / Frame);
            host.Step(frames, Frame);
            // Counts the time really stepped, not the sample's time, so rounding does not build up
            // over later samples.
            now += frames * Frame;
            Assert.True(MathF.Abs(read() - expected) < 2e-3f, $"{scenario}: at {time}s expected {expected}, got {read()}.");
        }
    }

    [Fact]
    public void FlashRisesDuringItsFirstHalf()
    {
        var host = new HeadlessHost();
        var intensity = 0f;
        Tweens.To(host.World, () => intensity, v => intensity = v, 0.3f, 0.35f).SetEase(Ease.Flash);

        var peak = 0f;
        // 21 frames are the whole 0.35 seconds.
        for (var i = 0; i < 21; i++)
        {
            host.Step(1, Frame);
            peak = MathF.Max(peak, intensity);
        }

        // The upper bound shows that the flash does not overshoot its target, and the check on the
        // last value that it ends at full strength.
        Assert.InRange(peak, 0.29f, 0.3f);
        Assert.InRange(intensity, 0.299f, 0.3f);
    }
}
