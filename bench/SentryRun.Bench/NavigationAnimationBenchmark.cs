/*
 * Times two separate things in one headless world: a single path query across a floor of 64
 * obstacles, then whole frames with walking agents and animated characters. The mesh is built
 * first, because the query and the agents both depend on it. The agents and the characters are
 * separate objects, an agent having no animator and a character no agent, so the second figure is
 * the sum of both loads. Controller builds the animation data once, and Character builds the
 * hierarchy its tracks address by path.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Navigation;

namespace SentryRun.Bench;

/// <summary>Path queries on a cluttered floor, and frames of 50 walking agents and 50 animated, rigged characters.</summary>
internal sealed class NavigationAnimationBenchmark : IBenchmark
{
    private const int Characters = 50;

    public string Name => "navigation";

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var obstacles = new List<NavRectangle>();
        for (var x = 0; x < 8; x++)
        {
            for (var z = 0; z < 8; z++)
            {
                // Each obstacle is 2 by 3 and repeats every 6 units, leaving lanes of 4 and 3
                // between neighbours: x = 1, z = 2 gives (9, 15) to (11, 18). The last one ends at
                // (47, 48), inside the 50 by 50 floor.
                obstacles.Add(new NavRectangle(3 + (x * 6), 3 + (z * 6), 5 + (x * 6), 6 + (z * 6)));
            }
        }

        world.Navigation.Mesh = NavMesh.FromRectangles([new NavRectangle(0, 0, 50, 50)], obstacles, world.Settings.NavigationAreas, 0.3f);
        // One list serves the 6000 queries, so no new list is counted in the bytes per call; the
        // corner count printed below is what it holds after the last one.
        var corners = new List<Vector3>();
        var mesh = world.Navigation.Mesh;
        var path = Measure.PerCall(() => mesh.FindPath(new Vector3(1, 0, 1), new Vector3(49, 0, 49), NavMesh.AllAreas, corners), 3000, 3000);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mesh polygons: {mesh.Polygons.Count}; corner-to-corner path: {path.MicrosecondsPerCall:F1} us, {path.BytesPerCall:F0} B, {corners.Count} corners"));

        var agents = new List<NavMeshAgent>();
        // One controller instance is shared by the 50 animators, so a change to it here reaches
        // them all.
        var controller = Controller();
        for (var i = 0; i < Characters; i++)
        {
            var agent = world.CreateObject("agent").AddComponent<NavMeshAgent>();
            agent.Warp(new Vector3(world.Random.Range(0f, 50f), 0, world.Random.Range(0f, 50f)));
            agents.Add(agent);
            Character(host, controller);
        }

        void Frame()
        {
            foreach (var agent in agents)
            {
                // An agent without a path is given a new random destination, which keeps the crowd
                // walking for the 9000 frames; the cost of setting it falls inside the measured
                // frame.
                if (!agent.HasPath)
                {
                    agent.SetDestination(new Vector3(world.Random.Range(0f, 50f), 0, world.Random.Range(0f, 50f)));
                }
            }

            host.Step();
        }

        var frame = Measure.PerCall(Frame, 6000, 3000);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame with {Characters} agents and {Characters} rigged animators: {frame.MicrosecondsPerCall:F1} us, {frame.BytesPerCall:F1} B allocated"));
    }

    private static AnimatorController Controller()
    {
        // The first and last keys are equal, so a clip one second long loops without a jump: for
        // 20 degrees the curve goes -20, 20, -20.
        AnimationTrack Sway(string path, float degrees) => new()
        {
            path = path,
            property = AnimationTrackProperty.Rotation,
            y = new AnimationCurve(new Keyframe(0, -degrees), new Keyframe(0.5f, degrees), new Keyframe(1, -degrees)),
        };

        // The paths must match the object names made in Character, from the hero's children down;
        // a bone renamed on one side only would leave its track with nothing to turn.
        var run = new AnimationClip { Name = "run", length = 1f, loop = true, tracks = [Sway("Hips", 10), Sway("Hips/Spine", 20), Sway("Hips/Spine/Arm", 30)] };
        var shoot = new AnimationClip { Name = "shoot", length = 0.8f, loop = true, tracks = [Sway("Hips/Spine/Arm", 5)] };
        return new AnimatorController
        {
            parameters = [new AnimatorParameter { name = "IsShooting", type = AnimatorParameterType.Bool }],
            layers =
            [
                new AnimatorLayer { name = "Base", states = [new AnimatorState { name = "Run", clip = run }] },
                new AnimatorLayer { name = "Shooting", mask = ["Hips/Spine"], defaultWeight = 0.5f, states = [new AnimatorState { name = "Shoot", clip = shoot }] },
            ],
        };
    }

    /// <summary>
    /// Makes one hero whose bones are Hips, Spine and Arm, each the child of the one before. The
    /// aim target and the rig layer hang from the hero beside the hips, not under the bones, so the
    /// animated bones do not carry the target along. The spine is both swayed by the run clip and
    /// constrained to the target, so the two systems work on the same bone.
    /// </summary>
    private static void Character(HeadlessHost host, AnimatorController controller)
    {
        var world = host.World;
        var hero = world.CreateObject("hero");
        var hips = world.CreateObject("Hips", hero.Transform);
        var spine = world.CreateObject("Spine", hips.Transform);
        world.CreateObject("Arm", spine.Transform);
        var target = world.CreateObject("aim", hero.Transform);
        target.Transform.LocalPosition = new Vector3(3, 1, 5);
        var layer = world.CreateObject("aim-layer", hero.Transform);
        layer.AddComponent<RigLayer>();
        var aim = layer.AddComponent<AimConstraint>();
        (aim.constrainedObject, aim.target) = (spine, target);
        hero.AddComponent<RigBuilder>();
        hero.AddComponent<Animator>().controller = controller;
    }
}
