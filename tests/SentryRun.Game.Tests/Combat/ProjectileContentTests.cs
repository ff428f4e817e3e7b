/*
 * Checks projectile content from two sides: the shipped development range is loaded and played
 * through its launcher, and deliberately broken definitions are validated in memory. The first
 * test depends on the real content folder, which is looked up from the test's output directory, so
 * changes to that scene's health, damage or layout can break it. The second needs neither a host
 * nor files.
 */
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Tests.Combat;

public class ProjectileContentTests
{
    /// <summary>
    /// Hidden stays at 100 and Far ends at 75 after five launches. With 25 damage a shot and 100
    /// health each, that is four shots for Near and the fifth for Far.
    /// </summary>
    [Fact]
    public void TheDevRangeShootsTheNearestVisibleTargetDownAndThenTurnsToTheNext()
    {
        var content = ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), [Assembly.Load(new AssemblyName("SentryRun.Game"))]);
        var host = content.CreateHost();
        // Adding the scene puts it last in the build list, so the count minus one is its index
        // wherever the shipped list ends.
        host.World.Scenes.AddToBuildList(content.Scenes["scenes/dev-shots.yaml"]);
        host.LoadScene(host.World.Scenes.SceneCountInBuildSettings - 1);
        host.Step(3);
        var health = content.Asset<AttributeScriptableObject>("stats/health");
        var launcher = host.World.FindFirst<AbilityLauncher>()!;
        // The targets are looked up before the shooting starts, because Near is inactive by the
        // time it is checked.
        var near = Find(host.World, "Near Target");
        var far = Find(host.World, "Far Target");
        var hidden = Find(host.World, "Hidden Target");

        for (var shot = 0; shot < 5; shot++)
        {
            launcher.LaunchAbility();
            // Each wait has to cover the shot's flight and the ability's cooldown, or a later
            // launch would be refused and the count of five would not add up.
            host.StepSeconds(0.6f);
        }

        Assert.False(near.ActiveSelf);
        Assert.Equal(75f, Health(far, health));
        Assert.Equal(100f, Health(hidden, health));
        Assert.True(far.GetComponent<ProjectileMarkableTarget>()!.IsMarked);
    }

    [Fact]
    public void BrokenProjectileContentIsRefusedWithOneSentenceEach()
    {
        var problems = new List<string>();
        // One object holds five mistakes: no projectile, a null effect, a preferred range without
        // its attribute, a shot budget without its attributes, and a negative wind-up.
        new ProjectileScriptableObject { Name = "attack", gameplayEffects = [null!], preferRangeAttribute = true, constrainedProjectilesAmount = true, windUpTime = -1f }.Validate(problems);
        new SimpleProjectile { speed = -1f, maxLifetime = 0f }.Validate(problems);
        new AttackTelegraph { markerWidth = 0f }.Validate(problems);

        // Assert.Collection checks the number as well as the order: five problems from the
        // ability, two from the projectile and three from the telegraph. A new validation rule
        // that these objects break needs its own entry here.
        Assert.Collection(
            problems,
            p => Assert.Contains("has no projectile", p, StringComparison.Ordinal),
            p => Assert.Contains("Entry 0 of gameplayEffects", p, StringComparison.Ordinal),
            p => Assert.Contains("names no rangeAttribute", p, StringComparison.Ordinal),
            p => Assert.Contains("shot budget", p, StringComparison.Ordinal),
            p => Assert.Contains("negative windUpTime", p, StringComparison.Ordinal),
            p => Assert.Contains("speed is negative", p, StringComparison.Ordinal),
            p => Assert.Contains("maxLifetime must be above 0", p, StringComparison.Ordinal),
            p => Assert.Contains("has no glow", p, StringComparison.Ordinal),
            p => Assert.Contains("has no marker", p, StringComparison.Ordinal),
            p => Assert.Contains("markerWidth must be above 0", p, StringComparison.Ordinal));
    }

    /// <summary>
    /// Searches by the markable component, so an object without one is not found. Single throws
    /// when no target or more than one has the name.
    /// </summary>
    private static SceneObject Find(Engine.World world, string name)
    {
        var found = new List<ProjectileMarkableTarget>();
        world.FindAll(found);
        return found.Single(t => t.SceneObject.Name == name).SceneObject;
    }

    /// <summary>
    /// The result of the lookup is ignored, so a target without the attribute shows up as a wrong
    /// number in the assertion.
    /// </summary>
    private static float Health(SceneObject target, AttributeScriptableObject health)
    {
        target.GetComponent<AttributeSystemComponent>()!.GetAttributeValue(health, out var value);
        return value.CurrentValue;
    }
}
