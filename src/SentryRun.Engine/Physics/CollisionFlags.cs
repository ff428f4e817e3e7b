namespace SentryRun.Engine.Physics;

/// <summary>Which sides of a character controller touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>The move touched nothing.</summary>
    None = 0,

    /// <summary>Something stopped the move sideways.</summary>
    Sides = 1,

    /// <summary>Something was hit from below (a ceiling).</summary>
    Above = 2,

    /// <summary>The controller stood on something.</summary>
    Below = 4,
}
