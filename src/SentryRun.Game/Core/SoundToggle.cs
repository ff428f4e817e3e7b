using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Core;

/// <summary>The speaker button: a click (wired to <see cref="Toggle"/>) mutes or unmutes; its label shows which.</summary>
public sealed class SoundToggle : Behaviour
{
    private VolumeControl _volumeControl = null!;

    /// <summary>The text that shows the state.</summary>
    [ContentField]
    public Text? label;

    /// <summary>The label while sound plays.</summary>
    [ContentField]
    public string onText = "Sound on";

    /// <summary>The label while muted.</summary>
    [ContentField]
    public string offText = "Sound off";

    /// <summary>Mutes or unmutes, and saves the choice.</summary>
    public void Toggle() => _volumeControl.ToggleMute();

    /// <inheritdoc />
    protected override void OnCreate() => _volumeControl = World.Service<VolumeControl>();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // the M key and the settings screen change it too: show whatever holds now
        if (label is not null)
        {
            label.text = _volumeControl.IsMuted ? offText : onText;
        }
    }
}
