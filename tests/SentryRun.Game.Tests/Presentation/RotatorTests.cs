/*
 * Runs Rotator on a headless host and compares its yaw with values worked out by hand. The random
 * start is predicted by a second generator with the same seed, and looping is checked through the
 * total angle turned.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Tweening;
using SentryRun.Game.Presentation.Motion;

namespace SentryRun.Game.Tests.Presentation;

public sealed class RotatorTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ARandomStartTurnsAFullTurnRotatorByWholeDegreesAboutItsAxisOnly(int seed)
    {
        var host = new HeadlessHost(seed: seed);
        var rotator = host.World.CreateObject("rotator").AddComponent<Rotator>();
        rotator.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        rotator.euler = new Vector3(0f, 360f, 0f);
        rotator.mode = RotateMode.FastBeyond360;
        rotator.minMaxDuration = new Vector2(4f, 4f);
        rotator.setEasing = true;
        rotator.ease = Ease.Linear;
        rotator.randomStart = true;

        // Repeats the rotator's draws in order: the duration, the X angle, then the Y angle. The
        // first two are thrown away but must be drawn, so a changed order or count of draws in the
        // rotator breaks this test.
        var random = new GameRandom(seed);
        random.Range(4f, 4f);
        random.Range(0, 360);
        var expectedOffset = random.Range(0, 360);

        // A tiny step starts the rotator while turning it by only about a thousandth of a degree.
        host.Step(1, 1e-5f);
        var start = Yaw(rotator);
        Assert.Equal(Wrap(30f + expectedOffset), start, 0.05f);
        Assert.Equal(0f, rotator.Transform.EulerAngles.X, 0.01f);

        host.StepSeconds(2f);
        // Two of four seconds cover half the way to 360: from a start of 100 the yaw is 100 + 130
        // = 230.
        Assert.Equal(Wrap(start + ((360f - start) / 2f)), Yaw(rotator), 0.2f);
    }

    [Fact]
    public void LoopsRestartTheRotationWithoutASequence()
    {
        var host = new HeadlessHost();
        var rotator = host.World.CreateObject("rotator").AddComponent<Rotator>();
        rotator.euler = new Vector3(0f, 90f, 0f);
        rotator.mode = RotateMode.WorldAxisAdd;
        rotator.minMaxDuration = new Vector2(1f, 1f);
        rotator.setLoops = true;
        rotator.loopCount = 2;
        rotator.loopType = LoopType.Incremental;

        host.StepSeconds(2.1f);

        // Incremental loops add up, 90 + 90; the extra 0.1 s carries the run past the end.
        Assert.Equal(180f, Yaw(rotator), 0.1f);
    }

    private static float Yaw(Rotator rotator) => Wrap(rotator.Transform.EulerAngles.Y);

    /// <summary>
    /// The remainder keeps the sign of its operand in C#, hence the added turn: -90 becomes 270,
    /// and 360 becomes 0.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
