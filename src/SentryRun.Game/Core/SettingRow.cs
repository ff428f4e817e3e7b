using System.Globalization;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Core;

/// <summary>
/// One row of the settings screen: shows a setting's value in its "Value" child and steps it with its two buttons.
/// Switches flip with either button, the steering mode cycles, numbers move by a fixed step within their range.
/// </summary>
public sealed class SettingRow : Behaviour
{
    private const int VolumeStep = 10;
    private const int SensitivityStep = 25;
    private static readonly int SteeringModeCount = Enum.GetValues<SteeringMode>().Length;

    /// <summary>The setting this row shows.</summary>
    [ContentField]
    public SettingKind setting;

    private GameSettings _settings = null!;
    private VolumeControl _volume = null!;
    private Text? _value;

    /// <summary>The text the row shows for its setting now.</summary>
    public string ValueText => setting switch
    {
        // what is heard, as the main menu's sound button says: a run muted at launch shows Off
        SettingKind.Sound => OnOff(!_volume.IsMuted),
        SettingKind.EffectsVolume => Percent(_settings.EffectsVolume),
        SettingKind.MusicVolume => Percent(_settings.MusicVolume),
        SettingKind.InterfaceVolume => Percent(_settings.InterfaceVolume),
        SettingKind.Steering => _settings.Steering.ToString(),
        SettingKind.SteeringSensitivity => Percent(_settings.SteeringSensitivity),
        SettingKind.Fullscreen => OnOff(_settings.Fullscreen),
        SettingKind.ShowFrameRate => OnOff(_settings.ShowFrameRate),
        SettingKind.CalmScreen => OnOff(_settings.CalmScreen),
        _ => string.Empty,
    };

    /// <summary>Bound to the row's left button in content.</summary>
    public void OnLessClicked() => Step(-1);

    /// <summary>Bound to the row's right button in content.</summary>
    public void OnMoreClicked() => Step(1);

    /// <summary>Moves the setting one step down (negative) or up.</summary>
    public void Step(int direction)
    {
        switch (setting)
        {
            case SettingKind.Sound:
                // through the volume control, which also lifts a mute asked for at launch, as the sound button does
                _volume.ToggleMute();
                Refresh();
                break;
            case SettingKind.EffectsVolume:
                _settings.EffectsVolume += direction * VolumeStep;
                break;
            case SettingKind.MusicVolume:
                _settings.MusicVolume += direction * VolumeStep;
                break;
            case SettingKind.InterfaceVolume:
                _settings.InterfaceVolume += direction * VolumeStep;
                break;
            case SettingKind.Steering:
                _settings.Steering = (SteeringMode)(((int)_settings.Steering + direction + SteeringModeCount) % SteeringModeCount);
                break;
            case SettingKind.SteeringSensitivity:
                _settings.SteeringSensitivity += direction * SensitivityStep;
                break;
            case SettingKind.Fullscreen:
                _settings.Fullscreen = !_settings.Fullscreen;
                break;
            case SettingKind.ShowFrameRate:
                _settings.ShowFrameRate = !_settings.ShowFrameRate;
                break;
            case SettingKind.CalmScreen:
                _settings.CalmScreen = !_settings.CalmScreen;
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _settings = World.Service<GameSettings>();
        _volume = World.Service<VolumeControl>();
        _value = Transform.Find("Value")?.SceneObject.GetComponent<Text>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _settings.Changed += Refresh;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisable() => _settings.Changed -= Refresh;

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private void Refresh()
    {
        if (_value is not null)
        {
            _value.text = ValueText;
        }
    }
}
