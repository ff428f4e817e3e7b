namespace SentryRun.Engine.Input;

/// <summary>The keyboard keys the game reads for desktop comfort.</summary>
public enum Key
{
    /// <summary>Left arrow.</summary>
    Left,

    /// <summary>Right arrow.</summary>
    Right,

    /// <summary>Up arrow.</summary>
    Up,

    /// <summary>Down arrow.</summary>
    Down,

    /// <summary>The A key.</summary>
    A,

    /// <summary>The D key.</summary>
    D,

    /// <summary>The W key.</summary>
    W,

    /// <summary>The S key.</summary>
    S,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>Escape.</summary>
    Escape,

    /// <summary>Enter.</summary>
    Enter,

    /// <summary>The F3 function key.</summary>
    F3,

    /// <summary>The P key.</summary>
    P,

    /// <summary>The F11 function key.</summary>
    F11,

    /// <summary>A gamepad's start (menu) button.</summary>
    GamepadStart,

    /// <summary>A gamepad's back button (B on most pads): leaves a screen.</summary>
    GamepadBack,

    /// <summary>The M key.</summary>
    M,

    /// <summary>The F5 function key.</summary>
    F5,
}
