using System.Numerics;

namespace SentryRun.Engine.Audio;

/// <summary>The audio service's state of one voice slot: what it plays and what the back end was last told.</summary>
internal struct Voice
{
    public SoundAsset? Sound;
    public int Instance;
    public int Generation;
    public long Order;
    public float Volume;
    public float Pitch;
    public double Remaining;
    public bool Spatial;
    public Vector3 Position;
    public AudioFalloff Falloff;
    public float MixedVolume;
    public float MixedPitch;
    public bool Paused;

    public readonly bool IsPlaying => Sound is not null;

    public readonly bool Loops => Sound is { loop: true };
}
