using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Desktop;

/// <summary>What a replay's checks show of a run: where the runner is, and the scene and level state it ended in.</summary>
internal sealed class RunProbe : IReplayProbe
{
    // a runner that died is deactivated, not destroyed: it is looked for among the inactive objects too
    private readonly List<PlayerController> _runners = [];

    public string SubjectName => "runner";

    public Vector3? Subject(World world)
    {
        _runners.Clear();
        world.FindAll(_runners, includeInactive: true);
        return _runners.Count == 0 ? null : _runners[0].Transform.Position;
    }

    public string Result(World world)
    {
        var level = world.FindFirst<LevelController>();
        return $"scene {world.Scenes.ActiveScene?.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}, {(level is null ? "no level" : level.StateMachine.CurrentStateID.ToString())}";
    }
}
