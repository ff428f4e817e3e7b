using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Enemies;
using SentryRun.Game.Items;
using SentryRun.Game.Player;
using SentryRun.Game.Presentation.Motion;
using SentryRun.Game.Sight;

namespace SentryRun.Game.Levels;

/// <summary>
/// A level always ends: the runner stays on its course, its final line and the wall before the final group span all
/// of the runner's reach, both lie ahead of the start and on the course, its loot and sentries stand where the
/// runner can meet them, and wherever the runner stands at the wall it sees every place a final enemy can be. A level
/// that breaks any of these could leave a runner running, or facing a fight, with no end. The runner and the final
/// line count only when switched on: a runner or a line with <c>active: false</c> is one that is not there.
/// </summary>
public sealed class CourseSceneRule : ISceneRule
{
    /// <inheritdoc />
    public void Check(int buildIndex, IReadOnlyList<SceneObject> objects, List<SceneProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(objects);
        ArgumentNullException.ThrowIfNull(problems);
        if (buildIndex < 1)
        {
            return;
        }

        var courses = All<Course>(objects);
        var runners = All<PlayerController>(objects);
        var runner = runners.FirstOrDefault(SwitchedOn);
        if (courses.Count != 1 || runner is null)
        {
            problems.Add(NoCourseOrRunner(courses.Count, runners));
            return;
        }

        var course = courses[0];
        var reach = Reach(runner);
        var start = runner.Transform.Position.Z;
        if (runner.courseHalfWidth <= 0f || reach > course.halfWidth)
        {
            problems.Add(new(Say($"the runner must stay on the course: its courseHalfWidth is {runner.courseHalfWidth} and its body reaches ±{reach} m, while the course is ±{course.halfWidth} m wide"), runner.SceneObject));
        }

        // a line switched off meets no one, so it is no end
        var lines = All<PlayerDetector>(objects).Where(SwitchedOn).ToList();
        if (lines.Count == 0)
        {
            problems.Add(new("the level has no end the runner reaches: it needs a final line (a PlayerDetector with a trigger box, switched on) across its course"));
        }

        foreach (var line in lines)
        {
            CheckAcross(line, "final line", reach, start, course, problems);
        }

        var walls = All<PlayerDefensiveObstacle>(objects);
        if (walls.Count == 0)
        {
            problems.Add(new("the level needs a wall (PlayerDefensiveObstacle with a box collider) that stops the runner before its final group"));
        }

        foreach (var wall in walls)
        {
            CheckAcross(wall, "wall", reach, start, course, problems);
        }

        var stopZ = walls.Count == 0 ? course.length : walls.Min(w => w.Transform.Position.Z);
        if (walls.Count > 0 && runner.GetComponent<SightProvider>() is { } sight)
        {
            CheckFinalGroupsInSight(objects, runner, sight, walls.MinBy(w => w.Transform.Position.Z)!, problems);
        }

        CheckPlacements(objects, course, reach, start, stopZ, problems);
    }

    private static SceneProblem NoCourseOrRunner(int courses, List<PlayerController> runners) =>
        courses != 1
            ? new($"a level scene needs exactly one course (Course), and this one has {courses}")
            : runners.Count > 0
                ? new($"the runner '{runners[0].SceneObject.Name}' is switched off (active: false, or its PlayerController not enabled), so it never runs and the level never ends", runners[0].SceneObject)
                : new("a level scene needs a runner (PlayerController) on its course");

    // loot must lie within the runner's reach before the wall; a sentry must stand on the course
    private static void CheckPlacements(IReadOnlyList<SceneObject> objects, Course course, float reach, float start, float stopZ, List<SceneProblem> problems)
    {
        foreach (var component in objects.SelectMany(o => o.Components))
        {
            if (component is ICollectable && !Reachable(component.Transform.Position, reach, start, stopZ))
            {
                problems.Add(new(Say($"the loot '{component.SceneObject.Name}' at ({component.Transform.Position.X}, {component.Transform.Position.Z}) lies where the runner cannot reach it: across ±{reach} m, between z = {start} and the wall at {stopZ}"), component.SceneObject));
            }
            else if (component is EnemyController && !course.Contains(component.Transform.Position))
            {
                problems.Add(new(Say($"the sentry '{component.SceneObject.Name}' at ({component.Transform.Position.X}, {component.Transform.Position.Z}) stands off the course, which runs ±{course.halfWidth} m across from z = {Course.StartZ} to {course.length}"), component.SceneObject));
            }
        }
    }

    // a final enemy beyond the runner's sight from where the wall holds it is also beyond its own, as both see as
    // far: neither ever shoots and the fight never ends; the ends of the stop line are the farthest and widest views
    private static void CheckFinalGroupsInSight(IReadOnlyList<SceneObject> objects, PlayerController runner, SightProvider sight, PlayerDefensiveObstacle wall, List<SceneProblem> problems)
    {
        var stopZ = StopZ(runner, wall);
        foreach (var group in All<FinalEnemiesManager>(objects))
        {
            var members = new List<EnemyController>();
            // Members that are switched off are measured too.
            group.SceneObject.GetComponentsInChildren(members, includeInactive: true);
            foreach (var member in members)
            {
                CheckInSight(member.SceneObject, $"the final enemy '{member.SceneObject.Name}'", member.Transform.Position, runner, sight, stopZ, problems);
                // The two lists are joined without removing duplicates, so a zone in both can be
                // reported twice.
                foreach (var zone in member.mobileConfig.SentryZones.Concat(member.lurkingConfig.SentryZones))
                {
                    CheckZoneInSight(zone, $"the zone '{zone.SceneObject.Name}' that the final enemy '{member.SceneObject.Name}' moves in", runner, sight, stopZ, problems);
                }
            }

            foreach (var zone in group.lurkingZones)
            {
                CheckZoneInSight(zone, $"the final group's zone '{zone.SceneObject.Name}'", runner, sight, stopZ, problems);
            }
        }
    }

    private static void CheckZoneInSight(SentryZone zone, string what, PlayerController runner, SightProvider sight, float stopZ, List<SceneProblem> problems)
    {
        // Only a box has corners to measure; a zone with another collider, or none, is passed over
        // without a problem.
        if (zone.boundingCollider is not BoxCollider box)
        {
            return;
        }

        var half = box.size / 2f;
        // The corners are taken in the zone's own space and moved to the world below, so its
        // position, turn and scale count. For a sight angle up to 180° the seen area is convex, so
        // a flat rectangle whose corners are all seen is seen whole.
        foreach (var corner in new[] { new Vector3(-half.X, 0f, -half.Z), new Vector3(half.X, 0f, -half.Z), new Vector3(-half.X, 0f, half.Z), new Vector3(half.X, 0f, half.Z) })
        {
            // The first corner out of sight ends the search, which keeps one zone from filling the
            // list with up to four problems.
            if (CheckInSight(zone.SceneObject, what, Vector3.Transform(box.center + corner, zone.Transform.LocalToWorld), runner, sight, stopZ, problems))
            {
                return;
            }
        }
    }

    /// <summary>Reports the point when it is out of sight from either end of the stop line; true when it was reported.</summary>
    private static bool CheckInSight(SceneObject at, string what, Vector3 point, PlayerController runner, SightProvider sight, float stopZ, List<SceneProblem> problems)
    {
        foreach (var x in new[] { -runner.courseHalfWidth, runner.courseHalfWidth })
        {
            var across = MathF.Abs(point.X - x);
            var ahead = point.Z - stopZ;
            var distance = MathF.Sqrt((across * across) + (ahead * ahead));
            // The angle is taken from straight ahead along +Z. From x = -3 at a stop of z = 90, a
            // point at (3, 98) is 6 across and 8 ahead: 10 m away and about 37° aside, seen with a
            // sight angle of 80° but not 70°. A point behind the stop gives more than 90° instead
            // of a mirrored small angle.
            var aside = MathF.Atan2(across, ahead) * Angles.Rad2Deg;
            if (distance > sight.distance || aside > sight.angle / 2f)
            {
                // When both limits are broken, only the distance is named.
                var why = distance > sight.distance ? Say($"{distance:0.#} m away, beyond its {sight.distance} m") : Say($"{aside:0}° aside, beyond its {sight.angle / 2f}°");
                problems.Add(new(Say($"{what} at ({point.X:0.##}, {point.Z:0.##}) is out of the runner's sight from the wall's stop at ({x}, {stopZ:0.##}): {why}; the final fight there could never end"), at));
                return true;
            }
        }

        return false;
    }

    // where the runner's front meets the wall's near face
    private static float StopZ(PlayerController runner, PlayerDefensiveObstacle wall)
    {
        var radius = runner.GetComponent<CharacterController>()?.radius ?? 0f;
        var box = wall.GetComponent<BoxCollider>();
        // Half the box's depth in world units. A wall at z = 100 with size.Z 1, scale 2, no centre
        // offset and a runner radius of 0.4 stops the runner at 100 - 1 - 0.4 = 98.6. Without a
        // box or a controller, that part counts as 0.
        var depth = box is null ? 0f : box.size.Z * wall.Transform.LossyScale.Z / 2f;
        var centre = wall.Transform.Position.Z + ((box?.center.Z ?? 0f) * wall.Transform.LossyScale.Z);
        return centre - depth - radius;
    }

    /// <summary>
    /// The sides are inclusive but both ends are strict, so loot exactly at the start or at the
    /// wall's position counts as out of reach.
    /// </summary>
    private static bool Reachable(Vector3 at, float reach, float start, float stopZ) =>
        MathF.Abs(at.X) <= reach && at.Z > start && at.Z < stopZ;

    // the runner's centre keeps within courseHalfWidth, and its body sticks out by the controller's radius
    private static float Reach(PlayerController runner) => runner.courseHalfWidth + (runner.GetComponent<CharacterController>()?.radius ?? 0f);

    private static void CheckAcross(Component piece, string role, float reach, float start, Course course, List<SceneProblem> problems)
    {
        var box = piece.GetComponent<BoxCollider>();
        var z = piece.Transform.Position.Z;
        // Without a box there is no width to compare, so the piece gets this one problem and its
        // position is not tested.
        if (box is null)
        {
            problems.Add(new($"the {role} '{piece.SceneObject.Name}' needs a box collider to meet the runner", piece.SceneObject));
            return;
        }

        var scale = piece.Transform.LossyScale.X;
        var centre = piece.Transform.Position.X + (box.center.X * scale);
        var half = box.size.X * scale / 2f;
        // Both edges must clear the reach. For a reach of 3.6, a box of size.X 4 at scale 2 spans
        // -4 to 4 and passes; with center.X 0.5 it spans -3 to 5 and leaves a gap on the left.
        if (centre - half > -reach || centre + half < reach)
        {
            problems.Add(new(Say($"the {role} '{piece.SceneObject.Name}' spans x = {centre - half} to {centre + half}, and must span the runner's whole reach, -{reach} to {reach}"), piece.SceneObject));
        }

        // Tested apart from the width, so one piece can give two problems. Standing exactly at the
        // start or the end is refused.
        if (z <= start || z >= course.length)
        {
            problems.Add(new(Say($"the {role} '{piece.SceneObject.Name}' at z = {z} must lie on the course ahead of the runner's start (z = {start}) and before its end (z = {course.length})"), piece.SceneObject));
        }
    }

    // the check runs on a build that is not in play, so whether a piece would play is read from the flags themselves
    private static bool SwitchedOn(Component component)
    {
        if (component is Behaviour { Enabled: false })
        {
            return false;
        }

        for (var at = component.Transform; at is not null; at = at.Parent)
        {
            if (!at.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Matches by type, so derived classes count as well, and keeps the order of the scene's
    /// objects.
    /// </summary>
    private static List<T> All<T>(IReadOnlyList<SceneObject> objects) => [.. objects.SelectMany(o => o.Components).OfType<T>()];

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen, so 3.7 reads
    /// the same on a machine that writes decimals with a comma.
    /// </summary>
    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
