/*
 * Checks that rig weights follow which weapon is shown. The constructor builds a player with a
 * shown rifle and a hidden pistol and gives the updater one setup per weapon; tests then toggle
 * objects, call UpdateRigging, step the host and read the weights from the aim constraints.
 * Toggling alone changes nothing until UpdateRigging is called.
 */
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.Player;

public sealed class WeaponRiggingTests
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _holder;
    private readonly WeaponRiggingUpdater _updater;

    public WeaponRiggingTests()
    {
        var player = _host.World.Instantiate(
            new TemplateBuilder("Player")
                .With<WeaponRiggingUpdater>()
                .Child(new TemplateBuilder("Weapons").Child(Weapon("Rifle")).Child(Weapon("Pistol").Inactive()))
                .Build(),
            Vector3.Zero,
            Quaternion.Identity);
        _holder = player.Transform.Find("Weapons")!.SceneObject;
        _updater = player.GetComponent<WeaponRiggingUpdater>()!;
        // The setups point at objects of this very instance, so they are assigned after
        // Instantiate and before the first step of a test.
        _updater.setups = [Setup("Rifle"), Setup("Pistol")];
    }

    [Fact]
    public void SwitchingWeaponsCountsOnlyAfterAnUpdateAndTwoShownWeaponsBothCount()
    {
        _host.Step();
        Assert.Equal([1f, 1f, 1f], Weights("Rifle"));

        Weapon(_holder, "Pistol").SetActive(true);
        Weapon(_holder, "Rifle").SetActive(false);
        _host.Step();
        // The rifle is hidden by now, yet its weights hold because no update was asked for.
        Assert.Equal([1f, 1f, 1f], Weights("Rifle"));

        // Called twice in a row to show that a repeated update gives the same result as one.
        _updater.UpdateRigging();
        _updater.UpdateRigging();
        _host.Step();
        Assert.Equal([0f, 0f, 0f], Weights("Rifle"));
        Assert.Equal([1f, 1f, 1f], Weights("Pistol"));

        // The pistol is still shown, so neither weapon may push the other's weights to 0.
        Weapon(_holder, "Rifle").SetActive(true);
        _updater.UpdateRigging();
        _host.Step();
        Assert.Equal([1f, 1f, 1f], Weights("Rifle"));
        Assert.Equal([1f, 1f, 1f], Weights("Pistol"));
    }

    [Fact]
    public void AHiddenHolderLeavesTheWeightsToTheWeaponsOwnFlags()
    {
        _host.Step();
        // Sets a value that differs from both 0 and 1, so the 1 expected at the end proves that
        // the update wrote it.
        _updater.setups[0].WeaponAimSetter!.SetWeight(0.5f);

        // Hiding the holder makes the rifle inactive in the hierarchy while its own flag stays on.
        // The weights must follow that own flag, otherwise they would drop to 0 here.
        _holder.SetActive(false);
        _updater.UpdateRigging();
        _host.Step();

        Assert.Equal([1f, 1f, 1f], Weights("Rifle"));
    }

    /// <summary>
    /// Gives each of the three groups one constraint. The one under Aim sits on a child bone, so a
    /// setter that reached just its own object would miss it.
    /// </summary>
    private static TemplateBuilder Weapon(string name) =>
        new TemplateBuilder(name)
            .Child(new TemplateBuilder("Pose").With<WeaponRiggingWeightSetter>().With<AimConstraint>())
            .Child(new TemplateBuilder("Aim").With<WeaponRiggingWeightSetter>().Child(new TemplateBuilder("Bone").With<AimConstraint>()))
            .Child(new TemplateBuilder("HandIK").With<WeaponRiggingWeightSetter>().With<AimConstraint>());

    private static SceneObject Weapon(SceneObject holder, string name) => holder.Transform.Find(name)!.SceneObject;

    private WeaponRiggingUpdater.RiggingSetup Setup(string name)
    {
        var weapon = Weapon(_holder, name);
        return new WeaponRiggingUpdater.RiggingSetup
        {
            weapon = weapon,
            weaponPoseSetter = Setter(weapon, "Pose"),
            weaponAimSetter = Setter(weapon, "Aim"),
            weaponHandIKSetter = Setter(weapon, "HandIK"),
        };
    }

    private static WeaponRiggingWeightSetter Setter(SceneObject weapon, string group) => weapon.Transform.Find(group)!.SceneObject.GetComponent<WeaponRiggingWeightSetter>()!;

    /// <summary>
    /// Returns one weight per group, three in total, read from the constraints and not from the
    /// setters. Inactive objects are included because the weights of a hidden weapon matter too;
    /// without them the list would be empty.
    /// </summary>
    private float[] Weights(string name)
    {
        var constraints = new List<AimConstraint>();
        Weapon(_holder, name).GetComponentsInChildren(constraints, includeInactive: true);
        return [.. constraints.Select(c => c.weight)];
    }
}
