/*
 * Builds a small headless arena for the projectile tests. The constructor creates the host, a
 * register object whose events are copied into the Added, Removed and Fatal lists, the bullet and
 * hit templates, the shooter and its attack ability. Tests then place enemies and walls, create a
 * spec from Ability and pass it to Fire, and read the lists, the attributes or the object counts.
 * Current attribute values are computed at the end of a frame, so the setup steps the host before
 * handing anything over.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using SentryRun.Game.Tests.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Combat;

/// <summary>A shooter at the origin facing +Z, a shot register with its detector and marker, and enemies placed at will.</summary>
internal sealed class ProjectileArenaFixture
{
    /// <summary>
    /// The ability searches on this layer through the mask 1 &lt;&lt; 9, so an enemy on another
    /// layer would not be found.
    /// </summary>
    public const int EnemyLayer = 9;
    public const int ObstacleLayer = 10;

    /// <summary>
    /// With the default speed of 0 a shot stays where it was spawned, which lets tests look at
    /// announcements and marking without a hit changing health. The lifetime of 100 seconds
    /// outlasts those tests.
    /// </summary>
    public ProjectileArenaFixture(float projectileSpeed = 0f, float maxLifetime = 100f)
    {
        Host = Fixture.Host();
        var register = Host.World.Instantiate(
            new TemplateBuilder("Shots").With<ProjectileManager>().With<FatalProjectileDetector>(d =>
            {
                // The detector shares these attribute and tag objects with the characters and the
                // ability. The property initializers run before the constructor body, so they
                // already exist here.
                d.healthAttribute = Health;
                d.minHealthAttribute = MinHealth;
                d.damageAttribute = Damage;
                d.fatalSourceTag = PlayerTag;
            }).With<ProjectileTargetMarker>().Build(),
            Vector3.Zero,
            Quaternion.Identity);
        Manager = register.GetComponent<ProjectileManager>()!;
        Detector = register.GetComponent<FatalProjectileDetector>()!;
        // The lists record the announcements in the order they are raised. They are hooked up
        // before any shot can be fired, so none is missed.
        Manager.ProjectileAdded += Added.Add;
        Manager.ProjectileRemoved += Removed.Add;
        Detector.FatalProjectileDetected += Fatal.Add;

        HitVfx = new TemplateBuilder("Hit").Build();
        ProjectileTemplate = new TemplateBuilder("Bullet")
            .With<SphereCollider>(c =>
            {
                c.isTrigger = true;
                c.radius = 0.1f;
            })
            .With<SimpleProjectile>(p =>
            {
                p.speed = projectileSpeed;
                p.maxLifetime = maxLifetime;
                p.hitVFX = HitVfx;
                // The bullet carries its own obstacle mask, separate from the one the ability uses
                // for its search; both must name ObstacleLayer for walls to count in both places.
                p.obstacleLayerMask = 1 << ObstacleLayer;
            })
            .Build();

        Shooter = new TestCharacter(Host, [Health, MinHealth, Damage, Range], more: b => b.With<AbilitySpawnPointProvider>());
        // The detector looks for this tag on the source of a shot, so the shooter has to carry it
        // for its killing shots to be reported.
        Shooter.Apply(Infinite().Granting(PlayerTag));
        // Keep this equal to the 25 that the ability's effect takes from Health: the estimate of a
        // shot's damage reads this attribute, while the hit applies the effect.
        Shooter.Attributes.SetAttributeBaseValue(Damage, 25f);
        Ability = new ProjectileScriptableObject
        {
            Name = "attack",
            projectile = ProjectileTemplate,
            targetsTags = [EnemyTag],
            detectionLayerMask = 1 << EnemyLayer,
            obstaclesLayerMask = 1 << ObstacleLayer,
            sphereRadius = 20f,
            sphereAngle = 180f,
            constrainedProjectilesAmount = true,
            damageAttribute = Damage,
            healthAttribute = Health,
            minHealthAttribute = MinHealth,
            gameplayEffects = [Instant(Modifier(Health, EAttributeModifier.Add, Constant(-25f)))],
            Cooldown = Lasting(0.001f).Granting(CoolingDown),
        };
        // Ends a frame so that the base damage of 25 and the player tag are in effect before the
        // first test step.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public AttributeScriptableObject Health { get; } = Attribute("health");

    public AttributeScriptableObject MinHealth { get; } = Attribute("minHealth");

    public AttributeScriptableObject Damage { get; } = Attribute("damage");

    public AttributeScriptableObject Range { get; } = Attribute("range");

    public GameplayTagScriptableObject EnemyTag { get; } = new() { Name = "enemy" };

    public GameplayTagScriptableObject PlayerTag { get; } = new() { Name = "player" };

    public GameplayTagScriptableObject CoolingDown { get; } = new() { Name = "coolingDown" };

    public ProjectileManager Manager { get; }

    public FatalProjectileDetector Detector { get; }

    public List<ProjectileInfo> Added { get; } = [];

    public List<ProjectileInfo> Removed { get; } = [];

    public List<ProjectileInfo> Fatal { get; } = [];

    public ObjectTemplate HitVfx { get; }

    public ObjectTemplate ProjectileTemplate { get; }

    public TestCharacter Shooter { get; }

    public ProjectileScriptableObject Ability { get; }

    /// <summary>A capsule character on the enemy layer, standing on the ground at a point, tagged as an enemy unless told otherwise.</summary>
    public TestCharacter Enemy(Vector3 position, float health = 100f, bool tagged = true, Action<TemplateBuilder>? more = null)
    {
        var enemy = new TestCharacter(Host, [Health, MinHealth], more: b =>
        {
            b.OnLayer(EnemyLayer).With<CapsuleCollider>();
            more?.Invoke(b);
        });
        // The position, health and tag are set after the character is built, and the frame stepped
        // below makes them visible to searches. An enemy with tagged set to false keeps its layer
        // and collider but lacks the tag the ability targets.
        enemy.Object.Transform.Position = position;
        enemy.Attributes.SetAttributeBaseValue(Health, health);
        if (tagged)
        {
            enemy.Apply(Infinite().Granting(EnemyTag));
        }

        // current values are computed at the end of a frame
        Host.Step();
        return enemy;
    }

    /// <summary>
    /// The size goes to the collider and is centred on the position: a wall at z 15 that is 0.5
    /// deep starts at z 14.75.
    /// </summary>
    public SceneObject Wall(Vector3 position, Vector3 size) =>
        Host.World.Instantiate(new TemplateBuilder("Wall").OnLayer(ObstacleLayer).With<BoxCollider>(c => c.size = size).Build(), position, Quaternion.Identity);

    /// <summary>
    /// Runs one activation to its end, after a frame that lets the last cooldown run out: the pre-activation runs at
    /// once, the search and the shot in the next frame.
    /// </summary>
    public void Fire(AbstractAbilitySpec spec)
    {
        // The cooldown lasts 0.001 seconds, far less than a frame, so this one step is enough for
        // the same spec to be fired again.
        Host.Step();
        Shooter.Asc.StartRoutine(spec.TryActivateAbility());
        Host.Step();
    }

    /// <summary>
    /// Looks at the root objects of the active scene and not at their children, and needs the exact
    /// name. Destroyed objects still in the list are left out.
    /// </summary>
    public int CountObjects(string name)
    {
        var count = 0;
        foreach (var root in Host.World.Scenes.ActiveScene!.RootObjects)
        {
            count += root.Name == name && !root.IsDestroyed ? 1 : 0;
        }

        return count;
    }
}
