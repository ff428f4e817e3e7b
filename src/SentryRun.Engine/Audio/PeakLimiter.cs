namespace SentryRun.Engine.Audio;

/// <summary>
/// The last stage of the mix: holds every sample under a ceiling without clipping. It looks a little ahead, lowers the
/// gain smoothly before a peak arrives and lets it back up slowly after, so loud moments (a burst of hits over the
/// music) are turned down instead of squared off. Works in place on interleaved frames and allocates nothing.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>The default ceiling: −1.5 dBFS, which keeps the peaks between samples under −1 dBFS as well.</summary>
    public const float DefaultCeiling = 0.84f;

    private const float ReleaseSeconds = 0.25f;

    private readonly int _channels;
    private readonly float _inputGain;
    private readonly float _ceiling;
    private readonly float[] _delayed;
    private readonly float[] _needed;
    private readonly float _attack;
    private readonly float _release;
    private int _next;
    private float _gain = 1f;

    /// <summary>
    /// A limiter for <paramref name="channels"/> interleaved channels that raises the mix by <paramref name="inputGain"/>
    /// before holding it under <paramref name="ceiling"/>, looking <paramref name="lookahead"/> frames ahead.
    /// </summary>
    public PeakLimiter(int channels, int sampleRate, float inputGain = 1f, float ceiling = DefaultCeiling, int lookahead = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(lookahead, 1);
        _channels = channels;
        _inputGain = inputGain;
        _ceiling = ceiling;
        _delayed = new float[lookahead * channels];
        _needed = new float[lookahead];
        Array.Fill(_needed, 1f);

        // the gain settles within the lookahead: five time constants in it leave under 1 % to go
        _attack = 1f - MathF.Exp(-5f / lookahead);
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The gain applied to the last frame: 1 while nothing is held down.</summary>
    public float Gain => _gain;

    /// <summary>Frames of delay the lookahead adds.</summary>
    public int Latency => _needed.Length;

    /// <summary>Limits the frames in place; the output runs <see cref="Latency"/> frames behind the input.</summary>
    public void Process(Span<float> frames)
    {
        for (var start = 0; start + _channels <= frames.Length; start += _channels)
        {
            var frame = frames.Slice(start, _channels);
            var peak = 0f;
            foreach (ref var sample in frame)
            {
                sample *= _inputGain;
                peak = MathF.Max(peak, MathF.Abs(sample));
            }

            _needed[_next] = peak > _ceiling ? _ceiling / peak : 1f;
            var target = 1f;
            foreach (var needed in _needed)
            {
                target = MathF.Min(target, needed);
            }

            _gain += (target - _gain) * (target < _gain ? _attack : _release);
            var delayed = _delayed.AsSpan(_next * _channels, _channels);
            for (var channel = 0; channel < _channels; channel++)
            {
                var input = frame[channel];

                // the smoothing leaves a hair above the ceiling at the sharpest peaks; that hair is cut
                frame[channel] = Math.Clamp(delayed[channel] * _gain, -_ceiling, _ceiling);
                delayed[channel] = input;
            }

            _next = (_next + 1) % _needed.Length;
        }
    }
}
