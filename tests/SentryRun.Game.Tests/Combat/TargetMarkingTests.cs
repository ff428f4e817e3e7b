/*
 * Checks when targets are told that they are marked or unmarked as shots are announced. The
 * fixture's ability fires, the manager announces the shot, and the marker beside it on the same
 * object reacts; listeners on each target write to one shared log, so the assertions cover the
 * order across targets too. The bullets have speed 0, so no hit interferes.
 */
using System.Numerics;
using SentryRun.Game.Abilities.Combat;

namespace SentryRun.Game.Tests.Combat;

public class TargetMarkingTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the arena and the log start
    /// fresh.
    /// </summary>
    private readonly ProjectileArenaFixture _arena = new();
    private readonly List<string> _calls = [];

    [Fact]
    public void EveryShotAtATargetMarksItAgain()
    {
        var enemy = Markable("A", new Vector3(0, 0, 5));
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);

        // Three shots of 25 come to 75, below the enemy's 100 health, so the shot budget still
        // allows the third.
        for (var i = 0; i < 3; i++)
        {
            _arena.Fire(spec);
        }

        Assert.Equal(["A marked", "A marked", "A marked"], _calls);
        Assert.True(enemy.IsMarked);
    }

    /// <summary>
    /// The enemy lacks the markable component. The shot must still be announced, which proves that
    /// the empty log is not due to a failed search.
    /// </summary>
    [Fact]
    public void AShotAtACharacterThatCannotBeMarkedDoesNothing()
    {
        _arena.Enemy(new Vector3(0, 0, 5));

        _arena.Fire(_arena.Ability.CreateSpec(_arena.Shooter.Asc));

        Assert.Single(_arena.Added);
        Assert.Empty(_calls);
    }

    /// <summary>
    /// A at z 3 is nearer than B at z 7 and is chosen first. Deactivating it forces the second shot
    /// onto B, and A must be released before B is marked.
    /// </summary>
    [Fact]
    public void TurningFromADeactivatedTargetUnmarksItBeforeTheNextIsMarked()
    {
        var first = Markable("A", new Vector3(0, 0, 3));
        Markable("B", new Vector3(0, 0, 7));
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);
        _arena.Fire(spec);

        first.SceneObject.SetActive(false);
        _arena.Fire(spec);

        Assert.Equal(["A marked", "A unmarked", "B marked"], _calls);
        Assert.False(first.IsMarked);
    }

    /// <summary>
    /// Unlike a deactivated target, a destroyed one must not receive the unmark call, so the log
    /// goes straight from A to B.
    /// </summary>
    [Fact]
    public void ADestroyedTargetIsNotUnmarked()
    {
        var first = Markable("A", new Vector3(0, 0, 3));
        Markable("B", new Vector3(0, 0, 7));
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);
        _arena.Fire(spec);

        _arena.Host.World.Destroy(first.SceneObject);
        _arena.Fire(spec);

        Assert.Equal(["A marked", "B marked"], _calls);
    }

    [Fact]
    public void ADisabledMarkerStopsListening()
    {
        Markable("A", new Vector3(0, 0, 5));
        // The marker is disabled after it has started, so it has to drop its subscription at that
        // point and not merely skip it at the start.
        _arena.Manager.GetComponent<ProjectileTargetMarker>()!.Enabled = false;

        _arena.Fire(_arena.Ability.CreateSpec(_arena.Shooter.Asc));

        Assert.Single(_arena.Added);
        Assert.Empty(_calls);
    }

    /// <summary>
    /// The enemy has already been stepped for a frame when the listeners are attached, so the log
    /// holds what happens from here on.
    /// </summary>
    private ProjectileMarkableTarget Markable(string name, Vector3 position)
    {
        var markable = _arena.Enemy(position, more: b => b.With<ProjectileMarkableTarget>()).Object.GetComponent<ProjectileMarkableTarget>()!;
        markable.onMarked.AddListener(() => _calls.Add(name + " marked"));
        markable.onUnmarked.AddListener(() => _calls.Add(name + " unmarked"));
        return markable;
    }
}
