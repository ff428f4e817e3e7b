using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Physics;
using SentryRun.Game.Hazards;
using SentryRun.Game.Items;

namespace SentryRun.Game.Autopilot;

/// <summary>
/// What a steering player keeps clear of: the hazards ahead and the open gates that would cost it. Moves a wished-for
/// lateral position out of their way, as a player looking ahead would.
/// </summary>
public sealed class Avoidance(float halfWidth)
{
    private const float LookAhead = 9f;
    private const float Imminent = 3.5f;

    // the runner's radius and a little more
    private const float Clearance = 0.6f;

    private readonly List<Hazard> _hazards = [];
    private readonly List<Gate> _gates = [];
    private readonly List<Bounds> _ahead = [];

    /// <summary><paramref name="targetX"/>, or the nearest position beside what lies in its way ahead of <paramref name="runner"/>.</summary>
    public float Steer(World world, Vector3 runner, float targetX)
    {
        ArgumentNullException.ThrowIfNull(world);
        Gather(world, runner.Z);
        var target = targetX;

        // twice over, for an edge that leads into a neighbour
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var area in _ahead)
            {
                var (left, right) = (area.Min.X - Clearance, area.Max.X + Clearance);
                var crossing = area.Min.Z - runner.Z < Imminent && MathF.Min(runner.X, target) < right && MathF.Max(runner.X, target) > left;
                if (crossing || (target > left && target < right))
                {
                    target = Beside(left, right, crossing ? runner.X : target);
                }
            }
        }

        return target;
    }

    private float Beside(float left, float right, float from)
    {
        var goLeft = left >= -halfWidth && (right > halfWidth || from - left < right - from);
        return goLeft ? left : MathF.Min(right, halfWidth);
    }

    private void Gather(World world, float z)
    {
        if (_hazards.Count == 0 && _gates.Count == 0)
        {
            world.FindAll(_hazards);
            world.FindAll(_gates);
        }

        _ahead.Clear();
        foreach (var hazard in _hazards)
        {
            Add(hazard.SceneObject.ActiveInHierarchy, hazard.Area, z);
        }

        foreach (var gate in _gates)
        {
            if (gate.IsOpen && gate.worth < 0f && gate.GetComponent<Collider>() is { } trigger)
            {
                Add(true, trigger.Bounds, z);
            }
        }

        _ahead.Sort(static (a, b) => a.Min.Z.CompareTo(b.Min.Z));
    }

    private void Add(bool active, Bounds area, float z)
    {
        if (active && area.Max.Z > z - 0.5f && area.Min.Z < z + LookAhead)
        {
            _ahead.Add(area);
        }
    }
}
