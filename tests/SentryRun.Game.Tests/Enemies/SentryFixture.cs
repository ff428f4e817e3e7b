/*
 * Builds the small headless world that the sentry tests share and offers the handles to steer and
 * inspect it. The constructor makes the host and nav mesh, then the sentry with all its
 * components, then a hidden player marker. Nothing runs until Step or StepSeconds is called, so
 * tests can still change settings or add zones after construction. PlacePlayer and HidePlayer
 * control what the sentry can see. Its only ability is a ShotCounter, which writes the time of
 * each shot into the list exposed as Shots.
 */
using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Navigation;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using SentryRun.Game.Enemies;
using SentryRun.Game.Sight;

namespace SentryRun.Game.Tests.Enemies;

/// <summary>A sentry at the origin facing +Z on a 40 × 40 m nav mesh, a player marker to show it, and its shots counted.</summary>
internal sealed class SentryFixture
{
    /// <summary>
    /// Attack speed times this length is the expected ShootSpeed, for example 1.5 × 0.8 = 1.2.
    /// </summary>
    public const float ShootClipLength = 0.8f;
    /// <summary>
    /// Used as a plain index for the player's object and as the mask 1 &lt;&lt; 8 for sight; the
    /// two must agree or the sentry sees nothing.
    /// </summary>
    private const int PlayerLayer = 8;

    public SentryFixture(Action<EnemyController>? configure = null, int seed = 1)
    {
        var settings = new ProjectSettings();
        settings.SetLayerName(PlayerLayer, "Player");
        Host = new HeadlessHost(settings: settings, seed: seed);
        World.Navigation.Mesh = NavMesh.FromRectangles([new NavRectangle(-20, -20, 20, 20)], [], World.Settings.NavigationAreas);

        // Kept in a local so that the list its specs write to can be handed out as Shots below.
        var counter = new ShotCounter();
        var sentry = new TemplateBuilder("Sentry")
            .With<AttributeSystemComponent>()
            .With<AbilitySystemCharacter>()
            .With<AbilityController>(c => c.usableAbilities = [counter])
            .With<SightProvider>(s =>
            {
                s.targetLayer = 1 << PlayerLayer;
                s.distance = 10f;
                s.angle = 120f;
                // Sight refreshes at the same 60 a second that the tests count frames in, so a
                // change shows within a frame or two.
                s.updateRate = 60f;
            })
            .With<NavMeshAgent>(a => a.stoppingDistance = 0.1f)
            .With<Animator>(a => a.controller = Controller())
            .With<EnemyController>(e =>
            {
                // The tag's property initialiser has run before this body, so the enemy and the
                // player marker share one instance.
                e.targetSightTag = PlayerTag;
                e.rotationAlignmentAxis = Vector3.UnitZ;
                // Negative durations keep the post and the attack from running out, so only tests
                // that ask for a duration see one end.
                e.stationaryConfig.durationRange = new Vector2(-1, -1);
                e.attackingConfig.durationRange = new Vector2(-1, -1);
                // Comes after the defaults so that a test can override them, and before the sentry
                // exists in the world.
                configure?.Invoke(e);
            });
        Object = World.Instantiate(sentry.Build(), Vector3.Zero, Quaternion.Identity);
        // The two components are joined by hand once they exist on the instance, before any frame
        // runs.
        Object.GetComponent<AbilitySystemCharacter>()!.AttributeSystem = Object.GetComponent<AttributeSystemComponent>()!;
        Enemy = Object.GetComponent<EnemyController>()!;
        Animator = Object.GetComponent<Animator>()!;
        Shots = counter.Shots;

        // Starts inactive, so the sentry has nothing to see until PlacePlayer is called.
        Player = World.Instantiate(
            new TemplateBuilder("Player")
                .OnLayer(PlayerLayer)
                .With<SphereCollider>(c => c.radius = 0.4f)
                .With<SightMarker>(m => m.sightTag = PlayerTag)
                .Inactive()
                .Build(),
            Vector3.Zero,
            Quaternion.Identity);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SightTag PlayerTag { get; } = new() { Name = "player" };

    public SceneObject Object { get; }

    public EnemyController Enemy { get; }

    public Animator Animator { get; }

    public SceneObject Player { get; }

    /// <summary>The game time of every shot fired.</summary>
    public List<double> Shots { get; }

    /// <summary>
    /// The recorded state, which can name a move while the stationary behaviour runs in its place.
    /// </summary>
    public EnemyStateType State => Enemy.StateMachine.CurrentState;

    /// <summary>Puts the player marker at a heading (degrees from +Z toward +X) and distance from the sentry.</summary>
    public void PlacePlayer(float degrees, float distance = 4f)
    {
        // A heading of 90 at distance 4 gives (4, 0, 0). The position is set before activation, so
        // the marker never appears at its old place; calling again simply moves it.
        var radians = degrees * MathF.PI / 180f;
        Player.Transform.Position = new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)) * distance;
        Player.SetActive(true);
    }

    public void HidePlayer() => Player.SetActive(false);

    /// <summary>
    /// Creates the zone in the world only; the caller must put it into a config's sentryZones for
    /// the sentry to use it.
    /// </summary>
    public SentryZone Zone(Vector3 center, Vector3 size)
    {
        var zone = World.Instantiate(
            new TemplateBuilder("Zone").With<BoxCollider>(b => b.size = size).With<SentryZone>().Build(),
            center,
            Quaternion.Identity).GetComponent<SentryZone>()!;
        // Linked after instantiation so that it is this instance's own collider.
        zone.boundingCollider = zone.GetComponent<BoxCollider>();
        return zone;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    // four clips in order, the fourth the shooting clip, which plays on layer 2
    private static AnimatorController Controller()
    {
        static AnimatorState State(string name, float length) => new() { name = name, clip = new AnimationClip { Name = name, length = length } };

        // Parameters are found by name, so these must match the names that the enemy sets and the
        // tests read. The shooting layer starts at weight 0 and counts only once an attack raises
        // it.
        return new AnimatorController
        {
            parameters =
            [
                new() { name = "ShootSpeed", type = AnimatorParameterType.Float },
                new() { name = "IsShooting", type = AnimatorParameterType.Bool },
                new() { name = "IsRunning", type = AnimatorParameterType.Bool },
                new() { name = "IsRolling", type = AnimatorParameterType.Bool },
                new() { name = "IsLurking", type = AnimatorParameterType.Bool },
            ],
            layers =
            [
                new() { name = "Base", states = [State("Idle", 1f), State("Run", 0.5f)], defaultState = "Idle" },
                new() { name = "Roll", states = [State("Roll", 0.6f)], defaultState = "Roll" },
                new() { name = "Shooting", defaultWeight = 0f, states = [State("Shoot", ShootClipLength)], defaultState = "Shoot" },
            ],
        };
    }

    /// <summary>An attack that only notes when it fires.</summary>
    private sealed class ShotCounter : AbstractAbilityScriptableObject
    {
        public List<double> Shots { get; } = [];

        /// <summary>
        /// Specs made from one counter all add to its single list.
        /// </summary>
        public override AbstractAbilitySpec CreateSpec(AbilitySystemCharacter owner) => new ShotCounterSpec(this, owner);

        private sealed class ShotCounterSpec(ShotCounter counter, AbilitySystemCharacter owner) : AbstractAbilitySpec(counter, owner)
        {
            /// <summary>
            /// As an iterator it runs only when the ability is stepped, so a shot is noted when it
            /// is carried out and not when it is requested. It does not go through PreActivate or
            /// ActivateAbility, which can therefore stay empty.
            /// </summary>
            public override IEnumerator<object?> TryActivateAbility()
            {
                counter.Shots.Add(Owner.World.Time.Time);
                yield break;
            }

            public override void CancelAbility()
            {
            }

            /// <summary>
            /// No gameplay tag can hold a shot back, so the count depends on the enemy's timing
            /// alone.
            /// </summary>
            public override bool CheckGameplayTags() => true;

            protected override IEnumerator<object?> PreActivate()
            {
                yield break;
            }

            protected override IEnumerator<object?> ActivateAbility()
            {
                yield break;
            }
        }
    }
}
