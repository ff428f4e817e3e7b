using SentryRun.Engine.Audio;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>The mixer: voices, group volumes, mute and the listener.</summary>
    public AudioService Audio => Service<AudioService>();

    internal IAudioBackend AudioBackend { get; }
}
