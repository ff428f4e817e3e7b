/*
 * Checks which transform a spawn point provider hands out. The constructor, which xUnit runs
 * before each test, puts a muzzle and a hand under a shooter and lists them in that order. The
 * tests then switch points off, destroy them or empty the list, and read both the returned
 * transform and the host's log.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities.Combat;

namespace SentryRun.Game.Tests.Combat;

public class AbilitySpawnPointProviderTests
{
    /// <summary>
    /// The text contains the name of the provider's object, so it has to match the 'Shooter'
    /// created in the constructor.
    /// </summary>
    private const string Warning = "No spawn point assigned on Shooter! Using self as spawn point!";

    private readonly HeadlessHost _host = new();
    private readonly AbilitySpawnPointProvider _provider;
    private readonly AbilitySpawnPoint _muzzle;
    private readonly AbilitySpawnPoint _hand;

    public AbilitySpawnPointProviderTests()
    {
        var shooter = _host.World.CreateObject("Shooter");
        _muzzle = _host.World.CreateObject("Muzzle", shooter.Transform).AddComponent<AbilitySpawnPoint>();
        _hand = _host.World.CreateObject("Hand", shooter.Transform).AddComponent<AbilitySpawnPoint>();
        _provider = shooter.AddComponent<AbilitySpawnPointProvider>();
        _provider.spawnPoints = [_muzzle, _hand];
    }

    [Fact]
    public void TheFirstActivePointInPriorityOrderIsUsedAndChangesWithActivation()
    {
        Assert.Same(_muzzle.Transform, _provider.GetSpawnPoint());

        _muzzle.SceneObject.SetActive(false);
        Assert.Same(_hand.Transform, _provider.GetSpawnPoint());

        // The choice is made afresh on each call, so the muzzle takes over from the hand as soon
        // as it is active again.
        _muzzle.SceneObject.SetActive(true);
        Assert.Same(_muzzle.Transform, _provider.GetSpawnPoint());
        Assert.Empty(_host.Log);
    }

    [Fact]
    public void WithNoActivePointTheProviderWarnsOnEveryCallAndUsesItself()
    {
        // Covers both ways a listed point drops out: one is inactive and the other destroyed.
        _muzzle.SceneObject.SetActive(false);
        _host.World.Destroy(_hand.SceneObject);
        _host.Step();

        Assert.Same(_provider.Transform, _provider.GetSpawnPoint());
        Assert.Same(_provider.Transform, _provider.GetSpawnPoint());
        // Two calls must leave two warnings; the message is not limited to the first time.
        Assert.Equal([Warning, Warning], _host.Log);
    }

    [Fact]
    public void AnEmptyListWarnsAndUsesTheProvider()
    {
        _provider.spawnPoints = [];

        Assert.Same(_provider.Transform, _provider.GetSpawnPoint());
        Assert.Equal([Warning], _host.Log);
    }
}
