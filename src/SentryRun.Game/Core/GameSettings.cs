using System.Globalization;
using SentryRun.Engine;
using SentryRun.Engine.Input;

namespace SentryRun.Game.Core;

/// <summary>
/// The player's settings, kept in the preferences so that they survive a restart. Every setter writes through at
/// once, clamped to its range, and raises <see cref="Changed"/>; a stored value outside its range reads as the
/// setting's default, and is named in one warning when the settings are first made.
/// </summary>
public sealed class GameSettings : WorldService
{
    /// <summary>The largest volume, in percent.</summary>
    public const int MaxVolume = 100;

    private static readonly Setting SoundMuted = new("SoundMuted", 0, 0, 1);
    private static readonly Setting VolumeEffects = new("VolumeEffects", 80, 0, MaxVolume);
    private static readonly Setting VolumeMusic = new("VolumeMusic", 60, 0, MaxVolume);
    private static readonly Setting VolumeInterface = new("VolumeInterface", 80, 0, MaxVolume);
    private static readonly Setting Mode = new("SteeringMode", (int)SteeringMode.Follow, 0, (int)SteeringMode.Swipe);
    private static readonly Setting Sensitivity = new("SteeringSensitivity", 100, 25, 200);
    private static readonly Setting FullscreenSwitch = new("Fullscreen", 0, 0, 1);
    private static readonly Setting FrameRateSwitch = new("ShowFrameRate", 0, 0, 1);
    private static readonly Setting CalmScreenSwitch = new("CalmScreen", 0, 0, 1);

    private static readonly Setting[] All =
        [SoundMuted, VolumeEffects, VolumeMusic, VolumeInterface, Mode, Sensitivity, FullscreenSwitch, FrameRateSwitch, CalmScreenSwitch];

    /// <summary>Raised after any setting changed.</summary>
    public event Action? Changed;

    /// <summary>All sound off.</summary>
    public bool Muted
    {
        get => Read(SoundMuted) != 0;
        set => Write(SoundMuted, value ? 1 : 0);
    }

    /// <summary>Volume of game effects (shots, hits, pickups), 0 to <see cref="MaxVolume"/>.</summary>
    public int EffectsVolume
    {
        get => Read(VolumeEffects);
        set => Write(VolumeEffects, value);
    }

    /// <summary>Volume of the music, 0 to <see cref="MaxVolume"/>.</summary>
    public int MusicVolume
    {
        get => Read(VolumeMusic);
        set => Write(VolumeMusic, value);
    }

    /// <summary>Volume of menu sounds, 0 to <see cref="MaxVolume"/>.</summary>
    public int InterfaceVolume
    {
        get => Read(VolumeInterface);
        set => Write(VolumeInterface, value);
    }

    /// <summary>How the finger steers.</summary>
    public SteeringMode Steering
    {
        get => (SteeringMode)Read(Mode);
        set => Write(Mode, (int)value);
    }

    /// <summary>Steering sensitivity in percent: 100 is as designed, 25 to 200.</summary>
    public int SteeringSensitivity
    {
        get => Read(Sensitivity);
        set => Write(Sensitivity, value);
    }

    /// <summary>The window fills the screen.</summary>
    public bool Fullscreen
    {
        get => Read(FullscreenSwitch) != 0;
        set => Write(FullscreenSwitch, value ? 1 : 0);
    }

    /// <summary>The frame-rate display shows.</summary>
    public bool ShowFrameRate
    {
        get => Read(FrameRateSwitch) != 0;
        set => Write(FrameRateSwitch, value ? 1 : 0);
    }

    /// <summary>No camera shake and no flashes, for players who need a calm screen.</summary>
    public bool CalmScreen
    {
        get => Read(CalmScreenSwitch) != 0;
        set => Write(CalmScreenSwitch, value ? 1 : 0);
    }

    /// <inheritdoc />
    protected override void OnAttach()
    {
        // the input service must exist first, so that its keys are read before this service looks at them
        _ = World.Input;

        // said once here rather than on each read: some settings are read every frame
        foreach (var setting in All)
        {
            if (World.Preferences.HasKey(setting.Key) && !setting.Holds(World.Preferences.GetInt(setting.Key)))
            {
                World.Log.Warning(string.Create(
                    CultureInfo.InvariantCulture,
                    $"The saved setting {setting.Key}={World.Preferences.GetInt(setting.Key)} is outside {setting.Min} to {setting.Max}; its default {setting.Default} is used."));
            }
        }
    }

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        // F11 flips full screen anywhere; read from the game's input, so a replay flips it on the same frame
        if (World.Input.GetKeyDown(Key.F11))
        {
            Fullscreen = !Fullscreen;
        }
    }

    private int Read(Setting setting)
    {
        var value = World.Preferences.GetInt(setting.Key, setting.Default);
        return setting.Holds(value) ? value : setting.Default;
    }

    private void Write(Setting setting, int value)
    {
        var clamped = Math.Clamp(value, setting.Min, setting.Max);
        if (World.Preferences.HasKey(setting.Key) && World.Preferences.GetInt(setting.Key) == clamped)
        {
            return;
        }

        World.Preferences.SetInt(setting.Key, clamped);
        Changed?.Invoke();
    }

    private sealed record Setting(string Key, int Default, int Min, int Max)
    {
        public bool Holds(int value) => value >= Min && value <= Max;
    }
}
