/*
 * Times a frame of 100 sentries in three situations, each in a world of its own. Case builds the
 * host with its nav mesh, two zones, a ring of sentries and a player in the middle; Report then
 * steps it and prints the averages. The two flags change only the player's sight tag and how long
 * a sentry stays stationary, so the cases hold the same objects and their figures can be compared.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Navigation;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using SentryRun.Game.Enemies;
using SentryRun.Game.Sight;

namespace SentryRun.Bench;

/// <summary>100 sentries per case on a 100 × 100 m nav mesh: guards looking around, guards attacking a seen player, rovers moving between zones.</summary>
internal sealed class EnemyBenchmark : IBenchmark
{
    private const int Sentries = 100;
    private const int PlayerLayer = 8;
    private const int Frames = 3000;

    public string Name => "enemies";

    public void Run(TextWriter output)
    {
        Report(output, "guards looking around, nothing in sight", Case(playerInSight: false, roving: false));
        Report(output, "guards attacking a seen player", Case(playerInSight: true, roving: false));
        Report(output, "rovers moving between two zones", Case(playerInSight: false, roving: true));
    }

    private static void Report(TextWriter output, string label, HeadlessHost host)
    {
        // The 600 unmeasured steps give the sentries time to leave their starting moment and
        // settle into the behaviour the case is about.
        var (microseconds, bytes) = Measure.PerCall(() => host.Step(), 600, Frames);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Sentries} {label}: {microseconds:F1} us, {bytes:F1} bytes allocated per frame"));
    }

    private static HeadlessHost Case(bool playerInSight, bool roving)
    {
        var settings = new ProjectSettings();
        settings.SetLayerName(PlayerLayer, "Player");
        var host = new HeadlessHost(settings: settings);
        var world = host.World;
        world.Navigation.Mesh = NavMesh.FromRectangles([new NavRectangle(-50, -50, 50, 50)], [], world.Settings.NavigationAreas);
        var playerTag = new SightTag { Name = "player" };
        List<SentryZone> zones = [Zone(host, new Vector3(-30, 0, 0)), Zone(host, new Vector3(30, 0, 0))];

        var template = new TemplateBuilder("Sentry")
            .With<AttributeSystemComponent>()
            .With<AbilitySystemCharacter>()
            .With<AbilityController>()
            .With<SightProvider>(s =>
            {
                // The layer is a bit mask here, 1 << 8 = 256, while the player's OnLayer takes the
                // plain index; both come from PlayerLayer and must agree.
                s.targetLayer = 1 << PlayerLayer;
                // The sentries stand 8 m from the player, within this range, and look all the way
                // round, so the sight tag alone decides whether a case has a target.
                s.distance = 12f;
                s.angle = 360f;
            })
            .With<NavMeshAgent>(a => a.stoppingDistance = 0.2f)
            .With<EnemyController>(e =>
            {
                e.targetSightTag = playerTag;
                e.startingState = EnemyStateType.StationarySentry;
                e.rotationAlignmentAxis = Vector3.UnitZ;
                // The duration range is what sets rovers apart: they get 0.2 to 0.5, guards get -1
                // at both ends. The mobile settings below are the same in all cases.
                e.stationaryConfig = new StationarySentryStateConfig
                {
                    durationRange = roving ? new Vector2(0.2f, 0.5f) : new Vector2(-1, -1),
                    rotateAround = true,
                    rotationSpeed = 1f,
                    rotationCooldownRange = new Vector2(1, 2),
                };
                e.attackingConfig = new AttackingSentryStateConfig { durationRange = new Vector2(-1, -1), rotationSpeed = 3f };
                e.mobileConfig = new MobileSentryStateConfig { chance = 1f, movementSpeed = 6f, sentryZones = zones };
            })
            .Build();
        for (var i = 0; i < Sentries; i++)
        {
            // Spreads the sentries evenly on a circle round the origin, about half a metre apart;
            // sentry 25, a quarter turn on, stands at (8, 0, 0).
            var angle = i * MathF.Tau / Sentries;
            var sentry = world.Instantiate(template, new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 8f, Quaternion.Identity);
            // The attribute system is connected before the attack speed is set, as the template
            // does not do it.
            sentry.GetComponent<AbilitySystemCharacter>()!.AttributeSystem = sentry.GetComponent<AttributeSystemComponent>()!;
            sentry.GetComponent<EnemyController>()!.SetAttackSpeed(2f);
        }

        // The player keeps its collider and layer in all cases, so the sight check still has a
        // candidate to look at when the tag is someone else's.
        world.Instantiate(
            new TemplateBuilder("Player")
                .OnLayer(PlayerLayer)
                .With<SphereCollider>(c => c.radius = 0.4f)
                .With<SightMarker>(m => m.sightTag = playerInSight ? playerTag : new SightTag { Name = "someone else" })
                .Build(),
            Vector3.Zero,
            Quaternion.Identity);
        return host;
    }

    private static SentryZone Zone(HeadlessHost host, Vector3 center)
    {
        // The box is 10 m wide, so the zone at x = -30 reaches from -35 to -25, well inside the
        // mesh that ends at -50. The template is inactive, which leaves time to assign the
        // collider before the zone is enabled.
        var zone = host.World.Instantiate(
            new TemplateBuilder("Zone").With<BoxCollider>(b => b.size = new Vector3(10, 1, 10)).Inactive().With<SentryZone>().Build(),
            center,
            Quaternion.Identity).GetComponent<SentryZone>()!;
        zone.boundingCollider = zone.GetComponent<BoxCollider>();
        return zone;
    }
}
