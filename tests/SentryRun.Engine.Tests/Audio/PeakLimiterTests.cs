/*
 * Feeds sine tones through PeakLimiter, which rewrites the buffer in place and delays it by its
 * latency. One test checks that a quiet mix comes out identical, the other that a loud burst is
 * turned down smoothly and the gain recovers.
 */
using SentryRun.Engine.Audio;

namespace SentryRun.Engine.Tests.Audio;

public sealed class PeakLimiterTests
{
    private const int Rate = 44_100;

    [Fact]
    public void AQuietMixPassesUnchangedOnlyLate()
    {
        var limiter = new PeakLimiter(channels: 2, Rate);
        var input = Tone(seconds: 0.1f, amplitude: 0.5f, channels: 2);
        var output = input.ToArray();

        limiter.Process(output);

        // Latency counts frames, so two interleaved channels make it twice as many samples.
        var latency = limiter.Latency * 2;
        Assert.Equal(input.AsSpan(0, input.Length - latency).ToArray(), output.AsSpan(latency).ToArray());
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void ALoudBurstIsHeldUnderTheCeilingWithoutSquaringItOffAndTheGainComesBack()
    {
        var limiter = new PeakLimiter(channels: 1, Rate);
        var quiet = Tone(seconds: 0.2f, amplitude: 0.3f, channels: 1);
        var loud = Tone(seconds: 0.2f, amplitude: 2f, channels: 1);
        // The second of silence gives the gain time to return before the last quiet stretch.
        var mix = quiet.Concat(loud).Concat(quiet).Concat(new float[Rate]).Concat(quiet).ToArray();

        // fed in device-sized blocks, as the sound device hands them over
        for (var start = 0; start < mix.Length; start += 441)
        {
            limiter.Process(mix.AsSpan(start, Math.Min(441, mix.Length - start)));
        }

        Assert.True(mix.Max(MathF.Abs) <= PeakLimiter.DefaultCeiling);
        // Starts 2,000 samples into the burst, past its onset, and ends before its 8,820 samples
        // are over.
        var burst = mix.AsSpan(quiet.Length + 2_000, 4_000).ToArray();
        // Clipping would flatten a large share of the samples at the ceiling; fewer than 80 of
        // 4,000 may touch it.
        Assert.True(burst.Count(s => MathF.Abs(s) >= PeakLimiter.DefaultCeiling - 1e-4f) < burst.Length / 50, "the burst is turned down, not clipped");
        Assert.True(burst.Max(MathF.Abs) > 0.8f);
        Assert.True(limiter.Gain > 0.99f, "a second after the burst the gain is back");
    }

    private static float[] Tone(float seconds, float amplitude, int channels)
    {
        var frames = (int)(seconds * Rate);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            // Integer division gives both channels of a frame the same sample.
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * 440f * (i / channels) / Rate);
        }

        return samples;
    }
}
