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

    /// <summary>
    /// <paramref name="targetX"/>, or the nearest position beside what lies in its way ahead of <paramref name="runner"/>,
    /// up to <paramref name="untilZ"/> (the loot it goes for: what lies beyond is dealt with once it is taken).
    /// </summary>
    public float Steer(World world, Vector3 runner, float targetX, float untilZ = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(world);
        Gather(world, runner.Z, untilZ);
        var target = NearestFree(Math.Clamp(targetX, -halfWidth, halfWidth), runner.Z, float.PositiveInfinity);

        // what is about to be reached cannot be crossed: stay on this side of it until it is passed
        var (low, high) = (-halfWidth, halfWidth);
        foreach (var area in _ahead)
        {
            if (area.Min.Z - runner.Z < Imminent)
            {
                var (left, right) = (area.Min.X - Clearance, area.Max.X + Clearance);
                if (right <= runner.X)
                {
                    low = MathF.Max(low, right);
                }
                else if (left >= runner.X)
                {
                    high = MathF.Min(high, left);
                }
            }
        }

        return Math.Clamp(target, low, MathF.Max(low, high));
    }

    // the point nearest x that no area ahead covers, or x itself when they leave no room; the candidates are x, the
    // edges and each area's sides, tried in that order so a tie keeps the earlier one, and walked without an iterator,
    // which cost an allocation every frame a pilot steered
    private float NearestFree(float x, float z, float within)
    {
        var best = Nearer(float.NaN, x, x, z, within);
        best = Nearer(best, -halfWidth, x, z, within);
        best = Nearer(best, halfWidth, x, z, within);
        foreach (var area in _ahead)
        {
            best = Nearer(best, area.Min.X - Clearance, x, z, within);
            best = Nearer(best, area.Max.X + Clearance, x, z, within);
        }

        return float.IsNaN(best) ? x : best;
    }

    private float Nearer(float best, float candidate, float x, float z, float within) =>
        candidate >= -halfWidth && candidate <= halfWidth && !Covered(candidate, z, within) && (float.IsNaN(best) || MathF.Abs(candidate - x) < MathF.Abs(best - x))
            ? candidate
            : best;

    private bool Covered(float x, float z, float within)
    {
        foreach (var area in _ahead)
        {
            if (area.Min.Z - z < within && x > area.Min.X - Clearance && x < area.Max.X + Clearance)
            {
                return true;
            }
        }

        return false;
    }

    private void Gather(World world, float z, float untilZ)
    {
        if (_hazards.Count == 0 && _gates.Count == 0)
        {
            world.FindAll(_hazards);
            world.FindAll(_gates);
        }

        _ahead.Clear();
        foreach (var hazard in _hazards)
        {
            Add(hazard.SceneObject.ActiveInHierarchy, hazard.Area, z, untilZ);
        }

        foreach (var gate in _gates)
        {
            if (gate.IsOpen && gate.worth < 0f && gate.GetComponent<Collider>() is { } trigger)
            {
                Add(true, trigger.Bounds, z, untilZ);
            }
        }

    }

    private void Add(bool active, Bounds area, float z, float untilZ)
    {
        if (active && area.Max.Z > z - 0.5f && area.Min.Z < MathF.Min(z + LookAhead, untilZ))
        {
            _ahead.Add(area);
        }
    }
}
