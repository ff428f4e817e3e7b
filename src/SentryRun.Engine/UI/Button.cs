using SentryRun.Engine.Audio;
using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.UI;

/// <summary>A pressable area (its rect transform): a press that goes down and comes up over it clicks it.</summary>
public sealed class Button : Behaviour
{
    /// <summary>The calls made on a click, set in content; listeners may be added in code.</summary>
    [ContentField]
    public WiredEvent onClick = new();

    /// <summary>When false the button ignores presses (it still hides what lies under it from them).</summary>
    [ContentField]
    public bool interactable = true;

    /// <summary>True for the screen's main action, which the first arrow press focuses rather than the top-left button.</summary>
    [ContentField]
    public bool firstFocus;

    /// <summary>The sound of a click, if any.</summary>
    [ContentField]
    public SoundAsset? clickSound;

    /// <summary>Raised on a click, after <see cref="onClick"/>.</summary>
    public event Action? Clicked;

    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True when the button reacts to presses: enabled, interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable => IsActiveAndEnabled && interactable && CanvasGroup.IsInteractable(SceneObject);

    internal void Press() => IsPressed = true;

    /// <summary>Clicks as a finished press would: from the keyboard or a gamepad.</summary>
    internal void Click()
    {
        if (IsInteractable)
        {
            if (clickSound is not null)
            {
                World.Audio.Play(clickSound);
            }

            onClick.Invoke();
            Clicked?.Invoke();
        }
    }

    internal void Release(bool overButton)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && overButton)
        {
            Click();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => IsPressed = false;
}
