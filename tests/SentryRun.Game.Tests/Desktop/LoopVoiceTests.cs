/*
 * Checks LoopVoice by its mixed samples alone. A voice is filled with samples, given Play or Stop,
 * and then Publish, after which Mix draws the next stretch of its output.
 */
using SentryRun.Desktop.Audio;

namespace SentryRun.Game.Tests.Desktop;

public sealed class LoopVoiceTests
{
    private const int Length = 1_000;

    [Fact]
    public void ALoopWhoseSamplesArriveLateStillPlaysInStepWithOneStartedBesideIt()
    {
        var samples = Enumerable.Range(0, Length).Select(i => i / (float)Length).ToArray();
        var early = new LoopVoice(Length);
        var late = new LoopVoice(Length);
        early.Fill(samples);
        early.Play(1f, 1f);
        late.Play(1f, 1f);
        early.Publish();
        late.Publish();
        // With 2,300 frames mixed, the loop of 1,000 has come round. The samples are a ramp, so a
        // late voice that started from its beginning at Fill would give other values below.
        Mix(early, 2_300);
        Mix(late, 2_300);

        late.Fill(samples);

        Assert.Equal(Mix(early, 400), Mix(late, 400));
    }

    [Fact]
    public void AStoppedLoopFadesOutWithinMillisecondsAndRests()
    {
        var voice = new LoopVoice(Length);
        voice.Fill(Enumerable.Repeat(0.5f, Length).ToArray());
        voice.Play(1f, 1f);
        voice.Publish();
        Mix(voice, 2_000);

        voice.Stop();
        voice.Publish();
        var fade = Mix(voice, 441);

        // The samples are constant, so a step between neighbours comes from the gain.
        Assert.True(fade.Zip(fade.Skip(1)).All(pair => MathF.Abs(pair.First - pair.Second) < 0.01f), "no step a click could come from");
        Assert.Equal(0f, fade[^1], 3);
        Assert.All(Mix(voice, 100), sample => Assert.Equal(0f, sample));
    }

    private static float[] Mix(LoopVoice voice, int frames)
    {
        var buffer = new float[frames];
        voice.MixInto(buffer);
        return buffer;
    }
}
