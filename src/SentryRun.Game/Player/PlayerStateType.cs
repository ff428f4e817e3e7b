namespace SentryRun.Game.Player;

/// <summary>The player's movement states.</summary>
public enum PlayerStateType
{
    /// <summary>Standing still: before gameplay, after death and after the win.</summary>
    Idle = 0,

    /// <summary>Running forward and steering.</summary>
    Run = 1,

    /// <summary>Running and steering while shooting at what the sight sees.</summary>
    Attack = 2,
}
