/*
 * Measures the projectile ability in three stages on one world: the target search, frames in which
 * finished projectiles are replaced, and frames in which they are not. Run first gives 40
 * characters the enemy tag through an effect, since the ability picks targets by tag, and builds a
 * shooter with the ability's spec. The order of the stages matters: the last measures the
 * projectiles that the second left in flight, and has no warm-up because that would use them up.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;

namespace SentryRun.Bench;

/// <summary>
/// The projectile ability's target search among 40 tagged characters with line-of-sight rays, then frames with 100
/// projectiles in flight (each crossing other characters on its way) that are replaced as they finish.
/// </summary>
internal sealed class ProjectileBenchmark : IBenchmark
{
    private const int Enemies = 40;
    private const int Flights = 100;
    private const int EnemyLayer = 9;

    public string Name => "projectiles";

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost();
        host.World.Instantiate(new TemplateBuilder("Shots").With<ProjectileManager>().Build(), Vector3.Zero, Quaternion.Identity);
        var health = new AttributeScriptableObject { Name = "health" };
        var enemyTag = new GameplayTagScriptableObject { Name = "enemy" };
        var tagEffect = new GameplayEffectScriptableObject { Name = "enemy side" };
        // Must outlast the measurements: if the effect ended, the tag it grants would go too.
        tagEffect.gameplayEffect.DurationPolicy = EDurationPolicy.Infinite;
        tagEffect.gameplayEffectTags.GrantedTags = [enemyTag];

        var enemy = new TemplateBuilder("Enemy")
            .OnLayer(EnemyLayer)
            .With<CapsuleCollider>()
            .With<AttributeSystemComponent>(a => a.Attributes = [health])
            .With<AbilitySystemCharacter>()
            .Build();
        var targets = new AbilitySystemCharacter[Enemies];
        for (var i = 0; i < Enemies; i++)
        {
            // Five rows of eight, x -3.5 to 3.5 and z 4 to 16. The integer division comes first:
            // number 20 gives 2, times 3 is 6, so z is 10.
            var copy = host.World.Instantiate(enemy, new Vector3((i % 8) - 3.5f, 0f, 4f + (i / 8 * 3f)), Quaternion.Identity);
            var asc = copy.GetComponent<AbilitySystemCharacter>()!;
            // Linked before the effect is applied, as the shooter's is before its spec is made.
            asc.AttributeSystem = copy.GetComponent<AttributeSystemComponent>()!;
            asc.ApplyGameplayEffectSpecToSelf(asc.MakeOutgoingSpec(tagEffect));
            targets[i] = asc;
        }

        var shooterObject = host.World.Instantiate(
            new TemplateBuilder("Shooter").With<AttributeSystemComponent>().With<AbilitySystemCharacter>().Build(),
            Vector3.Zero,
            Quaternion.Identity);
        var shooter = shooterObject.GetComponent<AbilitySystemCharacter>()!;
        shooter.AttributeSystem = shooterObject.GetComponent<AttributeSystemComponent>()!;
        var bullet = new TemplateBuilder("Bullet")
            .With<SphereCollider>(c =>
            {
                c.isTrigger = true;
                c.radius = 0.1f;
            })
            .With<SimpleProjectile>(p =>
            {
                // At speed 20 the 16 m to the far row take at least 0.8 seconds, well under the
                // lifetime of 3.
                p.speed = 20f;
                p.maxLifetime = 3f;
            })
            .Build();
        // The farthest character is about 16.4 m away and the widest about 41 degrees off straight
        // ahead, so the radius of 30 and angle of 120 take in all 40. Nothing here is put on layer
        // 10, so the line-of-sight rays meet no obstacle.
        var ability = new ProjectileScriptableObject
        {
            projectile = bullet,
            targetsTags = [enemyTag],
            requiresTarget = true,
            detectionLayerMask = 1 << EnemyLayer,
            obstaclesLayerMask = 1 << 10,
            sphereRadius = 30f,
            sphereAngle = 120f,
        };
        var spec = ability.CreateSpec(shooter);
        host.Step();

        // Only asks whether the ability could start; nothing is activated, so the 20,000 calls
        // search the same unchanged world.
        var (searchMicroseconds, searchBytes) = Measure.PerCall(() => spec.CanActivateAbility(), 1000, 20_000);

        // each frame starts the flights that ended, aimed at the far row, so every projectile passes through the rows before it
        var running = new Projectile?[Flights];
        var (frameMicroseconds, frameBytes) = Measure.PerCall(
            () =>
            {
                for (var i = 0; i < Flights; i++)
                {
                    // An empty slot is null and fails the pattern, so the first call fills all
                    // 100; later calls refill only slots whose projectile has finished.
                    if (running[i] is { IsTraveled: false })
                    {
                        continue;
                    }

                    // The slots share ten starting places from x -4.5 to 4.5. The target index
                    // runs from 39 down to 32, the row at z 16, while the start moves right, so
                    // the paths cross.
                    var projectile = host.World.Instantiate(bullet, new Vector3((i % 10) - 4.5f, 0.5f, 0f), Quaternion.Identity).GetComponent<Projectile>()!;
                    projectile.StartRoutine(projectile.TravelToTarget(shooter, targets[Enemies - 1 - (i % 8)], null));
                    running[i] = projectile;
                }

                host.Step();
            },
            300,
            3000);

        // then the same flights left alone: they run their course without being replaced
        var (flightMicroseconds, flightBytes) = Measure.PerCall(() => host.Step(), 0, 20);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"target search, {Enemies} tagged characters in range, each with a line-of-sight ray: {searchMicroseconds:F1} us, {searchBytes:F1} bytes allocated per search"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Flights} projectiles in flight, renewed as they finish: {frameMicroseconds:F1} us, {frameBytes:F0} bytes allocated per frame (spawning included)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the same flights without new spawns: {flightMicroseconds:F1} us, {flightBytes:F0} bytes allocated per frame"));
    }
}
