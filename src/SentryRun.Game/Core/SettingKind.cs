namespace SentryRun.Game.Core;

/// <summary>The player settings a row of the settings screen can show and change.</summary>
public enum SettingKind
{
    /// <summary>Sound on or off.</summary>
    Sound,

    /// <summary>Volume of game effects.</summary>
    EffectsVolume,

    /// <summary>Volume of the music.</summary>
    MusicVolume,

    /// <summary>Volume of menu sounds.</summary>
    InterfaceVolume,

    /// <summary>How the finger steers.</summary>
    Steering,

    /// <summary>Steering sensitivity.</summary>
    SteeringSensitivity,

    /// <summary>Full screen or a window.</summary>
    Fullscreen,

    /// <summary>The frame-rate display.</summary>
    ShowFrameRate,

    /// <summary>No shake and no flashes.</summary>
    CalmScreen,
}
