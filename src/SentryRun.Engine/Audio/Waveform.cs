namespace SentryRun.Engine.Audio;

/// <summary>The shape of one oscillator cycle.</summary>
public enum Waveform
{
    /// <summary>A pure, soft tone.</summary>
    Sine,

    /// <summary>A hollow, bright tone; its duty sets the pulse width.</summary>
    Square,

    /// <summary>A soft tone between sine and square.</summary>
    Triangle,

    /// <summary>A buzzy, bright tone.</summary>
    Saw,

    /// <summary>Random values held for one cycle each: the frequency colours the hiss.</summary>
    Noise,
}
