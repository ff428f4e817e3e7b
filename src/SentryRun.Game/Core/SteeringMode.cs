namespace SentryRun.Game.Core;

/// <summary>How the player's finger (or mouse) steers the runner.</summary>
public enum SteeringMode
{
    /// <summary>The runner heads for the lateral position the drag points at; the default.</summary>
    Follow,

    /// <summary>The drag's sideways movement sets the sideways speed.</summary>
    Drag,

    /// <summary>An on-screen stick appears under the finger.</summary>
    Stick,

    /// <summary>A quick swipe moves the runner one step aside.</summary>
    Swipe,
}
