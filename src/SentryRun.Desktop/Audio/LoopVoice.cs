namespace SentryRun.Desktop.Audio;

/// <summary>
/// One looping sound on the loop stream. The main thread writes what it wants (playing, volume, rate, paused) and the
/// stream takes those wishes over at the end of the frame, all loops at once; the device's thread alone reads the
/// samples and moves the place. The samples may arrive after the first play (they are rendered off the main thread):
/// until then the place moves on in silence, so a layer rendered later still plays in step with its track.
/// </summary>
internal sealed class LoopVoice(int length)
{
    // about 5 ms to settle: a volume change or a stop lands without a click
    private const float GainStep = 1f / 220f;
    private const float Silent = 1e-4f;

    private bool _wantPlaying;
    private bool _wantRestart;
    private float _wantVolume;
    private float _wantRate = 1f;
    private bool _wantPaused;

    private bool _playing;
    private bool _stopping;
    private float _volume;
    private float _rate = 1f;
    private bool _paused;
    private float _gain;
    private double _place;
    private float[]? _samples;

    /// <summary>Hands over the rendered samples; called with the stream's lock held.</summary>
    public void Fill(float[] samples) => _samples = samples.Length == length ? samples : null;

    public void Play(float volume, float rate)
    {
        _wantPlaying = true;
        _wantRestart = true;
        Adjust(volume, rate, paused: false);
    }

    public void Adjust(float volume, float rate, bool paused)
    {
        _wantVolume = volume;
        _wantRate = rate;
        _wantPaused = paused;
    }

    public void Stop() => _wantPlaying = false;

    /// <summary>Takes over the main thread's wishes; called with the stream's lock held.</summary>
    public void Publish()
    {
        if (_wantRestart)
        {
            _place = 0d;
            _gain = _playing ? _gain : 0f;
            _wantRestart = false;
        }

        _playing |= _wantPlaying;
        _stopping = !_wantPlaying;
        _volume = _wantPlaying ? _wantVolume : 0f;
        _rate = _wantRate;
        _paused = _wantPaused;
    }

    /// <summary>Adds the next samples to the buffer; runs on the device's thread with the stream's lock held.</summary>
    public void MixInto(Span<float> buffer)
    {
        if (!_playing || _paused)
        {
            return;
        }

        var samples = _samples;
        for (var i = 0; i < buffer.Length; i++)
        {
            _gain += Math.Clamp(_volume - _gain, -GainStep, GainStep);
            if (samples is not null)
            {
                var whole = (int)_place;
                var part = (float)(_place - whole);
                var next = whole + 1 < length ? whole + 1 : 0;
                buffer[i] += _gain * (samples[whole] + ((samples[next] - samples[whole]) * part));
            }

            _place += _rate;
            if (_place >= length)
            {
                _place -= length;
            }
        }

        // a stopped loop plays on until its fade-out is over, then rests
        if (_stopping && _gain < Silent)
        {
            _playing = false;
        }
    }
}
