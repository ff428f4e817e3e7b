using System.Numerics;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// What the game shows a replay's checks: the one object whose place says most about a run (the player's character)
/// and the run's result in words. The digest covers the rest.
/// </summary>
public interface IReplayProbe
{
    /// <summary>What the subject is called in a divergence ("runner").</summary>
    string SubjectName { get; }

    /// <summary>Where the subject stands now, or null when the world holds none.</summary>
    Vector3? Subject(World world);

    /// <summary>The run's result as it stands, in one line ("scene 1, Win").</summary>
    string Result(World world);
}
