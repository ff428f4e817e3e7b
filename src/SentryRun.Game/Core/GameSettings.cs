using SentryRun.Engine;
using SentryRun.Engine.Input;

namespace SentryRun.Game.Core;

/// <summary>
/// The player's settings, kept in the preferences beside the progress so that they survive a restart.
/// Every setter writes through at once and raises <see cref="Changed"/>; values read back clamped to their range.
/// </summary>
public sealed class GameSettings : WorldService
{
    /// <summary>The largest volume, in percent.</summary>
    public const int MaxVolume = 100;

    private const int MinSensitivity = 25;
    private const int MaxSensitivity = 200;

    /// <summary>Raised after any setting changed.</summary>
    public event Action? Changed;

    /// <summary>All sound off.</summary>
    public bool Muted
    {
        get => GetBool("SoundMuted", false);
        set => SetBool("SoundMuted", value);
    }

    /// <summary>Volume of game effects (shots, hits, pickups), 0 to <see cref="MaxVolume"/>.</summary>
    public int EffectsVolume
    {
        get => GetInt("VolumeEffects", 80, 0, MaxVolume);
        set => SetInt("VolumeEffects", value, 0, MaxVolume);
    }

    /// <summary>Volume of the music, 0 to <see cref="MaxVolume"/>.</summary>
    public int MusicVolume
    {
        get => GetInt("VolumeMusic", 60, 0, MaxVolume);
        set => SetInt("VolumeMusic", value, 0, MaxVolume);
    }

    /// <summary>Volume of menu sounds, 0 to <see cref="MaxVolume"/>.</summary>
    public int InterfaceVolume
    {
        get => GetInt("VolumeInterface", 80, 0, MaxVolume);
        set => SetInt("VolumeInterface", value, 0, MaxVolume);
    }

    /// <summary>How the finger steers.</summary>
    public SteeringMode Steering
    {
        get => (SteeringMode)GetInt("SteeringMode", (int)SteeringMode.Follow, 0, (int)SteeringMode.Swipe);
        set => SetInt("SteeringMode", (int)value, 0, (int)SteeringMode.Swipe);
    }

    /// <summary>Steering sensitivity in percent: 100 is as designed, 25 to 200.</summary>
    public int SteeringSensitivity
    {
        get => GetInt("SteeringSensitivity", 100, MinSensitivity, MaxSensitivity);
        set => SetInt("SteeringSensitivity", value, MinSensitivity, MaxSensitivity);
    }

    /// <summary>The window fills the screen.</summary>
    public bool Fullscreen
    {
        get => GetBool("Fullscreen", false);
        set => SetBool("Fullscreen", value);
    }

    /// <summary>The frame-rate display shows.</summary>
    public bool ShowFrameRate
    {
        get => GetBool("ShowFrameRate", false);
        set => SetBool("ShowFrameRate", value);
    }

    /// <summary>No camera shake and no flashes, for players who need a calm screen.</summary>
    public bool CalmScreen
    {
        get => GetBool("CalmScreen", false);
        set => SetBool("CalmScreen", value);
    }

    /// <inheritdoc />
    protected override void OnAttach()
    {
        // the input service must exist first, so that its keys are read before this service looks at them
        _ = World.Input;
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

    private bool GetBool(string key, bool defaultValue) => World.Preferences.GetInt(key, defaultValue ? 1 : 0) != 0;

    private void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0, 0, 1);

    private int GetInt(string key, int defaultValue, int min, int max) => Math.Clamp(World.Preferences.GetInt(key, defaultValue), min, max);

    private void SetInt(string key, int value, int min, int max)
    {
        var clamped = Math.Clamp(value, min, max);
        if (World.Preferences.HasKey(key) && World.Preferences.GetInt(key) == clamped)
        {
            return;
        }

        World.Preferences.SetInt(key, clamped);
        Changed?.Invoke();
    }
}
