namespace SentryRun.Engine.Audio;

/// <summary>The mix a sound belongs to; each group has its own volume.</summary>
public enum AudioGroup
{
    /// <summary>Game effects: shots, hits, pickups. They follow the time scale.</summary>
    Effects,

    /// <summary>The music loop.</summary>
    Music,

    /// <summary>Menu and button sounds.</summary>
    Interface,
}
