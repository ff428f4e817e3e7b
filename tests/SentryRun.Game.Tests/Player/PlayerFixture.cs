/*
 * Builds a small running level and places a player in it, wired from parts that a test can steer
 * and count. The constructor order matters: layer names go into the settings before the host is
 * made, the start scene is stepped until the level is there, and only then are the ground and the
 * player instantiated. Tests act through Play, EnemyAhead, Steering and Controller, advance time
 * with StepSeconds, and read the outcome from State, Position and Shots.
 */
using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;
using SentryRun.Game.Sight;
using SentryRun.Game.Tests.Levels;

namespace SentryRun.Game.Tests.Player;

/// <summary>A level with a player built in code: steering by hand, a counting attack, a ground slab and enemies to place.</summary>
internal sealed class PlayerFixture
{
    public const int EnemyLayer = 9;
    private const int ObstacleLayer = 10;

    /// <summary>
    /// Shared by all fixtures. Layer order matters, since tests read the shooting layer as index 1;
    /// its default weight of 0 lets them see the attack raise it.
    /// </summary>
    private static readonly AnimatorController AnimatorController = new()
    {
        parameters =
        [
            new AnimatorParameter { name = "Horizontal", type = AnimatorParameterType.Float },
            new AnimatorParameter { name = "Vertical", type = AnimatorParameterType.Float },
            new AnimatorParameter { name = "Celebrate", type = AnimatorParameterType.Trigger },
        ],
        layers = [new AnimatorLayer { name = "Base" }, new AnimatorLayer { name = "Shooting", defaultWeight = 0f }],
    };

    /// <summary>
    /// The player template hands this same instance to the ability controller, so Shots sees each
    /// activation.
    /// </summary>
    private readonly CountingAbility _attack = new();

    public PlayerFixture(bool ground = true, float courseHalfWidth = 0f)
    {
        var settings = new ProjectSettings();
        settings.SetLayerName(EnemyLayer, "Enemy");
        settings.SetLayerName(ObstacleLayer, "Obstacle");
        Host = new HeadlessHost(
            [
                LevelShellFixture.StartScene(),
                LevelShellFixture.Level("level1", 1),
            ],
            settings);
        Host.LoadScene(0);
        // These frames take the host from the start scene into level1, whose controller and menu
        // the Level property and Play look up.
        Host.Step(2);

        if (ground)
        {
            // The slab is 1 high and centred at -0.5, so its top lies at height 0. Its length of
            // 400 around Z 150 covers -50 to 350, well beyond what a test runs.
            World.Instantiate(new TemplateBuilder("Ground").With<BoxCollider>(b => b.size = new Vector3(100, 1, 400)).Build(), new Vector3(0, -0.5f, 150), Quaternion.Identity);
        }

        var player = World.Instantiate(PlayerTemplate(courseHalfWidth), new Vector3(0, 1.1f, 0), Quaternion.Identity);
        player.GetComponent<AbilitySystemCharacter>()!.AttributeSystem = player.GetComponent<AttributeSystemComponent>()!;
        Controller = player.GetComponent<PlayerController>()!;
        Steering = player.GetComponent<HandSteering>()!;
        Animator = player.GetComponent<Animator>()!;
        // References to the player's own children can only be set once it is instantiated. Each
        // name must match a child in PlayerTemplate, or the lookup fails here.
        Controller.bodyAimRigLayer = player.Transform.Find("BodyAim")!.SceneObject.GetComponent<RigLayer>();
        Controller.weaponAimRigLayer = player.Transform.Find("WeaponAim")!.SceneObject.GetComponent<RigLayer>();
        Controller.weaponPoseRigLayer = player.Transform.Find("WeaponPose")!.SceneObject.GetComponent<RigLayer>();
        Controller.handIKRigLayer = player.Transform.Find("HandIK")!.SceneObject.GetComponent<RigLayer>();
        Controller.weaponsHolder = player.Transform.Find("Weapons")!.SceneObject;
        // The player goes through one frame with everything wired before a test touches it.
        Host.Step();
    }

    /// <summary>
    /// The enemy's marker and the controller's target share this one instance.
    /// </summary>
    public SightTag Enemy { get; } = new() { Name = "Enemy" };

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PlayerController Controller { get; }

    public HandSteering Steering { get; }

    public Animator Animator { get; }

    public int Shots => _attack.Activations;

    public Vector3 Position => Controller.Transform.Position;

    public PlayerStateType? State => Controller.StateMachine.CurrentStateType;

    public LevelController Level => World.FindFirst<LevelController>()!;

    public void Play() => World.FindFirst<LevelMainMenuStateUI>()!.OnPlayButtonClicked();

    /// <summary>
    /// Placed relative to where the player stands at the time of the call. The default 6 units fall
    /// within the sight distance of 10, so the enemy can be seen at once.
    /// </summary>
    public SceneObject EnemyAhead(float distance = 6f) =>
        World.Instantiate(
            new TemplateBuilder("Enemy").OnLayer(EnemyLayer).With<SphereCollider>().With<SightMarker>(m => m.sightTag = Enemy).Build(),
            Position + new Vector3(0, 0, distance),
            Quaternion.Identity);

    /// <summary>
    /// Converts at 60 frames a second and rounds to whole frames: 1.25 s becomes 75. Anything under
    /// half a frame steps nothing.
    /// </summary>
    public void StepSeconds(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    private ObjectTemplate PlayerTemplate(float courseHalfWidth) =>
        new TemplateBuilder("Player")
            .With<CharacterController>()
            .With<HandSteering>()
            .With<SightProvider>(s =>
            {
                s.distance = 10f;
                s.angle = 60f;
                // The mask is a bit per layer, so layer 9 becomes 1 << 9, or 512.
                s.targetLayer = 1 << EnemyLayer;
                s.obstaclesLayer = 1 << ObstacleLayer;
                // One sight update per frame at 60 frames a second, which lets tests expect a
                // reaction within two or three frames.
                s.updateRate = 60f;
            })
            .With<Animator>(a => a.controller = AnimatorController)
            .With<AttributeSystemComponent>()
            .With<AbilitySystemCharacter>()
            .With<AbilityController>(c => c.usableAbilities = [_attack])
            .With<PlayerController>(p =>
            {
                p.targetSightTag = Enemy;
                // Weight change per second: a full raise or lowering takes 0.5 s.
                p.aimTransitionSpeed = 2f;
                p.courseHalfWidth = courseHalfWidth;
                p.SetForwardSpeed(4f);
                // Two shots a second, hence one every 0.5 s.
                p.SetAttackSpeed(2f);
            })
            .Child(new TemplateBuilder("BodyAim").With<RigLayer>(r => r.weight = 0f))
            .Child(new TemplateBuilder("WeaponAim").With<RigLayer>(r => r.weight = 0f))
            .Child(new TemplateBuilder("WeaponPose").With<RigLayer>())
            .Child(new TemplateBuilder("HandIK").With<RigLayer>())
            .Child(new TemplateBuilder("Weapons").Child(new TemplateBuilder("Rifle")))
            .Build();

    /// <summary>An ability that only counts its activations.</summary>
    private sealed class CountingAbility : AbstractAbilityScriptableObject
    {
        public int Activations { get; set; }

        /// <summary>
        /// The spec keeps a reference to this ability, so activations of any spec add to the same
        /// counter.
        /// </summary>
        public override AbstractAbilitySpec CreateSpec(AbilitySystemCharacter owner) => new CountingAbilitySpec(this, owner);

        private sealed class CountingAbilitySpec(CountingAbility ability, AbilitySystemCharacter owner) : AbstractAbilitySpec(ability, owner)
        {
            public override void CancelAbility()
            {
            }

            /// <summary>
            /// No tag condition can hold a shot back, so the count depends only on how often the
            /// controller fires.
            /// </summary>
            public override bool CheckGameplayTags() => true;

            protected override IEnumerator<object?> PreActivate()
            {
                yield break;
            }

            protected override IEnumerator<object?> ActivateAbility()
            {
                // As this is an iterator, the count rises when the routine is first advanced, not
                // when the method is called.
                ability.Activations++;
                yield break;
            }
        }
    }
}

/// <summary>A steering value set by the test.</summary>
internal sealed class HandSteering : Component, IInputProvider
{
    /// <summary>
    /// Keeps its value until the test changes it, so steering stays constant across frames.
    /// </summary>
    public float Axis { get; set; }

    public float HorizontalAxis => Axis;

    /// <summary>
    /// Forward motion comes from the controller's forward speed, so this stays zero.
    /// </summary>
    public float VerticalAxis => 0f;

    public Vector2 Direction => new(Axis, 0f);
}
