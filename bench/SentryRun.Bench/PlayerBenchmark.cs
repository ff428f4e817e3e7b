/*
 * Measures host frames for 100 players in three situations. Case builds a separate world for each
 * situation and returns its host; Report steps that host and prints the figures. In Case one
 * player template is instantiated per lane, and the copy is then wired, started and given its
 * speed. The attacking case also hangs a marker on each player.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using SentryRun.Game.Player;
using SentryRun.Game.Sight;

namespace SentryRun.Bench;

/// <summary>100 players on a long floor, each in its own lane: running and steering, and attacking a marker 6 m ahead that runs along with it.</summary>
internal sealed class PlayerBenchmark : IBenchmark
{
    private const int Players = 100;
    private const int EnemyLayer = 9;
    private const int Frames = 3000;

    /// <summary>
    /// Shared by the players of all three cases. The layers are given no states, so the animator
    /// has parameters and layer weights to handle but no clips.
    /// </summary>
    private static readonly AnimatorController Controller = new()
    {
        parameters =
        [
            new AnimatorParameter { name = "Horizontal", type = AnimatorParameterType.Float },
            new AnimatorParameter { name = "Vertical", type = AnimatorParameterType.Float },
            new AnimatorParameter { name = "Celebrate", type = AnimatorParameterType.Trigger },
        ],
        layers = [new AnimatorLayer { name = "Base" }, new AnimatorLayer { name = "Shooting", defaultWeight = 0f }],
    };

    public string Name => "player";

    public void Run(TextWriter output)
    {
        Report(output, "players running and steering", Case(attacking: false));
        Report(output, "players attacking while running", Case(attacking: true));
        // Speed 0 is set after the run state has started, so these players are in that state too.
        Report(output, "players standing, nothing in sight", Case(attacking: false, forwardSpeed: 0f));
    }

    private static void Report(TextWriter output, string label, HeadlessHost host)
    {
        var (microseconds, bytes) = Measure.PerCall(() => host.Step(), 600, Frames);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Players} {label}: {microseconds:F1} us, {bytes:F1} bytes allocated per frame"));
    }

    private static HeadlessHost Case(bool attacking, float forwardSpeed = 6f)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var enemy = new SightTag { Name = "enemy" };
        // The top lies at y 0. The width of 1,000 holds the lanes, and z runs from -1000 to 9000,
        // leaving room for the run.
        world.Instantiate(new TemplateBuilder("Floor").With<BoxCollider>(b => b.size = new Vector3(1000, 1, 10000)).Build(), new Vector3(0, -0.5f, 4000), Quaternion.Identity);
        var template = new TemplateBuilder("Player")
            .With<CharacterController>()
            .With<DragInputProvider>(d => d.maxDragLength = 30f)
            .With<SightProvider>(s =>
            {
                // Only layer 9, where the markers are put, is searched; markers stand 6 m ahead,
                // inside the distance of 12.
                s.targetLayer = 1 << EnemyLayer;
                s.distance = 12f;
                s.updateRate = 10f;
            })
            .With<Animator>(a => a.controller = Controller)
            .With<AttributeSystemComponent>()
            .With<AbilitySystemCharacter>()
            .With<AbilityController>()
            .With<PlayerController>(p =>
            {
                p.targetSightTag = enemy;
                p.aimTransitionSpeed = 5f;
                p.SetAttackSpeed(3f);
            })
            .Build();
        var markerTemplate = new TemplateBuilder("Enemy").OnLayer(EnemyLayer).With<SphereCollider>().With<SightMarker>(m => m.sightTag = enemy).Build();
        for (var i = 0; i < Players; i++)
        {
            // Lanes are 8 m apart from x -400 to 392. A neighbour's marker is then 10 m away (8
            // across, 6 ahead), farther than the player's own at 6 m.
            var lane = new Vector3((i - (Players / 2)) * 8f, 1.1f, 0f);
            var player = world.Instantiate(template, lane, Quaternion.Identity);
            // Links two components of the same copy, so it is done after instantiation, and before
            // the run state starts.
            player.GetComponent<AbilitySystemCharacter>()!.AttributeSystem = player.GetComponent<AttributeSystemComponent>()!;
            var controller = player.GetComponent<PlayerController>()!;
            controller.StartRunState();
            controller.SetForwardSpeed(forwardSpeed);
            if (attacking)
            {
                var marker = world.Instantiate(markerTemplate, lane + new Vector3(0, 0, 6), Quaternion.Identity);
                // As a child with its world pose kept, the marker stays 6 m ahead; left unattached
                // it would be overtaken.
                marker.Transform.SetParent(player.Transform, keepWorldPose: true);
            }
        }

        return host;
    }
}
