using SentryRun.Engine;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Player;

namespace SentryRun.Game.Autopilot;

/// <summary>
/// What a watchful player does when a shot's line is shown on the ground: it steps out of the line to the nearer
/// side that has room and holds there until the shot has flown past, then goes on where it wanted to be.
/// </summary>
public sealed class ShownShotDodge
{
    // half the runner's width and a step more, beside half the strip
    private const float Margin = 0.8f;

    // the line is gone once the shot fires, but the shot still has its flight ahead: the longest a heavy shot flies
    private const double FlightSeconds = 1.0;

    private readonly List<AttackTelegraph> _telegraphs = [];
    private bool _gathered;
    private float _lineX;
    private float _clearance;
    private double _avoidUntil = double.NegativeInfinity;

    /// <summary>Where to steer instead of <paramref name="wanted"/> while a shown line, or its shot, crosses the runner's way.</summary>
    public float Steer(World world, PlayerController runner, float wanted)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(runner);
        var position = runner.Transform.Position;
        var now = world.Time.Time;
        // telegraphs belong to the sentries a scene places, so one look, the switched-off ones included, finds them
        // all; looking again each frame walked the whole world for them and was most of a watchful pilot's cost
        if (!_gathered)
        {
            world.FindAll(_telegraphs, includeInactive: true);
            _gathered = true;
        }

        foreach (var telegraph in _telegraphs)
        {
            if (telegraph.IsShowing && telegraph.SceneObject.ActiveInHierarchy)
            {
                _lineX = LineXAt(telegraph, position.Z);
                _clearance = (telegraph.markerWidth * 0.5f) + Margin;
                _avoidUntil = now + FlightSeconds;
                break;
            }
        }

        if (now >= _avoidUntil)
        {
            return wanted;
        }

        var side = position.X >= _lineX ? 1f : -1f;
        if (MathF.Abs(_lineX + (side * _clearance)) > runner.courseHalfWidth)
        {
            side = -side;
        }

        var safe = _lineX + (side * _clearance);
        return (wanted - safe) * side >= 0f ? wanted : safe;
    }

    private static float LineXAt(AttackTelegraph telegraph, float z)
    {
        var start = telegraph.LineStart;
        var end = telegraph.LineEnd;
        var dz = end.Z - start.Z;
        return MathF.Abs(dz) < 0.001f ? end.X : start.X + ((end.X - start.X) * ((z - start.Z) / dz));
    }
}
