using SentryRun.Engine.Content;

namespace SentryRun.Game.Enemies;

/// <summary>How a sentry moves into one of its zones: how likely, how fast, how it looks and where.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Content fields keep their camelCase names beside the PascalCase properties that read them.")]
public abstract class MovingSentryStateConfig
{
    /// <summary>Probability (0..1) that the sentry actually moves when the state is entered.</summary>
    [ContentField]
    public float chance;

    /// <summary>The navigation agent's speed while moving, in metres per second.</summary>
    [ContentField]
    public float movementSpeed;

    /// <summary>Rolls instead of running; selects the animator flag.</summary>
    [ContentField]
    public bool canRoll;

    /// <summary>The zones the destination is picked from.</summary>
    [ContentField]
    public List<SentryZone> sentryZones = [];

    /// <summary>Probability that the sentry moves.</summary>
    public float Chance => chance;

    /// <summary>Speed while moving.</summary>
    public float MovementSpeed => movementSpeed;

    /// <summary>Rolls instead of running.</summary>
    public bool CanRoll => canRoll;

    /// <summary>The zones the destination is picked from.</summary>
    public IReadOnlyList<SentryZone> SentryZones => sentryZones;
}
