using SentryRun.Engine;
using SentryRun.Game.Player;

namespace SentryRun.Game.Autopilot;

/// <summary>A pilot, the game's scripted player: each frame it picks where across the course it wants the runner to be.</summary>
public interface IPilot
{
    /// <summary>A short name for reports, such as "idle" or "lane +1.5".</summary>
    string Name { get; }

    /// <summary>The lateral position wanted this frame, or null to let go of the controls.</summary>
    float? TargetX(World world, PlayerController runner);
}
