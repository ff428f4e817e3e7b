namespace SentryRun.Engine.UI;

/// <summary>How a joystick's base reacts to a press.</summary>
public enum JoystickMode
{
    /// <summary>The base stays where it was laid out.</summary>
    Fixed,

    /// <summary>The base jumps to where the press lands and stays there during the press.</summary>
    Floating,

    /// <summary>The base jumps to the press and is dragged along when the finger goes past the handle's range.</summary>
    Dynamic,
}
