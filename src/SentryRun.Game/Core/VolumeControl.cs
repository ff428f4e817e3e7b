using SentryRun.Engine;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Input;

namespace SentryRun.Game.Core;

/// <summary>
/// Keeps the audio service in step with the player's sound settings, live as they change, and toggles mute on the M key.
/// A mute asked for at launch holds for that run only: it is not written to the settings.
/// </summary>
public sealed class VolumeControl : WorldService
{
    private GameSettings _settings = null!;
    private bool _mutedForThisRun;

    /// <summary>True while no sound is heard.</summary>
    public bool IsMuted => _settings.Muted || _mutedForThisRun;

    /// <summary>Mutes this run without touching the saved setting (the command line's --mute).</summary>
    public void MuteForThisRun()
    {
        _mutedForThisRun = true;
        Apply();
    }

    /// <summary>Sound on when muted, off when on; the choice is saved.</summary>
    public void ToggleMute()
    {
        var mute = !IsMuted;
        _mutedForThisRun = false;
        _settings.Muted = mute;
        Apply();
    }

    /// <inheritdoc />
    protected override void OnAttach()
    {
        // the input service must exist first, so that its keys are read before this service looks at them
        _ = World.Input;
        _settings = World.Service<GameSettings>();
        _settings.Changed += Apply;
        Apply();
    }

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        if (World.Input.GetKeyDown(Key.M))
        {
            ToggleMute();
        }
    }

    private void Apply()
    {
        var audio = World.Audio;
        audio.Muted = IsMuted;
        audio.SetVolume(AudioGroup.Effects, _settings.EffectsVolume / (float)GameSettings.MaxVolume);
        audio.SetVolume(AudioGroup.Music, _settings.MusicVolume / (float)GameSettings.MaxVolume);
        audio.SetVolume(AudioGroup.Interface, _settings.InterfaceVolume / (float)GameSettings.MaxVolume);
    }
}
