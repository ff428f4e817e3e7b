using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Core;

/// <summary>The main menu's line on how to steer, in the words of the steering the player chose in the settings.</summary>
public sealed class SteerHint : Behaviour
{
    /// <summary>For following the drag and for drag speed.</summary>
    [ContentField]
    public string dragText = "Drag left and right to steer";

    /// <summary>For the floating stick.</summary>
    [ContentField]
    public string stickText = "Touch and push the stick to steer";

    /// <summary>For swipes.</summary>
    [ContentField]
    public string swipeText = "Swipe left or right to steer";

    private GameSettings _settings = null!;
    private Text? _text;
    private Action _refresh = null!;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _settings = World.Service<GameSettings>();
        _text = GetComponent<Text>();
        _refresh = Refresh;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _settings.Changed += _refresh;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisable() => _settings.Changed -= _refresh;

    private void Refresh()
    {
        if (_text is not null)
        {
            _text.text = _settings.Steering switch
            {
                SteeringMode.Stick => stickText,
                SteeringMode.Swipe => swipeText,
                _ => dragText,
            };
        }
    }
}
