/*
 * Runs the development enemy scene from the shipped content and watches its sentries for 600
 * frames. What shows only for a moment, such as an attack or a curled-up rover, is gathered during
 * the loop and asserted afterwards, together with where everyone ended up. One rover is then put
 * into its moving state by hand to check its running pose, and last the guard's health is read.
 */
using System.Numerics;
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Attributes;
using SentryRun.Game.Enemies;

namespace SentryRun.Game.Tests.Enemies;

public sealed class DevSceneTests
{
    [Fact]
    public void TheShippedSentriesAttackTheStandInRoveBetweenTheirZonesAndAnimateIt()
    {
        var content = ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), [Assembly.Load(new AssemblyName("SentryRun.Game"))]);
        var host = content.CreateHost();
        host.World.Scenes.AddToBuildList(content.Scenes.Values.Single(s => s.Path == "scenes/dev-enemies.yaml"));
        // The scene was just appended to the build list, so its index is the last one.
        host.LoadScene(host.World.Scenes.SceneCountInBuildSettings - 1);
        host.Step();

        var enemies = new List<EnemyController>();
        host.World.FindAll(enemies);
        var guard = enemies.Single(e => e.SceneObject.Name == "GuardLeft");
        var rovers = enemies.Where(e => e.SceneObject.Name.StartsWith("Rover", StringComparison.Ordinal)).ToList();
        // Kept in the order of rovers, since the distance check below pairs the two lists by
        // index.
        var starts = rovers.Select(r => r.Transform.Position).ToList();
        var player = host.World.Scenes.ActiveScene!.RootObjects.Single(o => o.Name == "PlayerStandIn");
        var health = content.Asset<AttributeScriptableObject>("stats/health");

        var attacked = false;
        var shootingWeight = 0f;
        var curledUp = false;
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            // Accumulated over all frames, because the guard may have left the attack by the time
            // the loop ends.
            attacked |= guard.StateMachine.CurrentState == EnemyStateType.AttackingSentry;
            shootingWeight = MathF.Max(shootingWeight, guard.Animator!.GetLayerWeight(2));
            curledUp |= rovers.Any(r => r.Animator!.GetBool("IsRolling") && r.Transform.Find("Figure")!.LocalScale.Y < 0.7f);
        }

        Assert.Equal(4, enemies.Count);
        Assert.True(attacked);
        Assert.Equal(1f, shootingWeight);
        Assert.True(curledUp, "a rover lurking off curls up to roll");
        Assert.Equal("enemies/clip-shoot", guard.Animator!.controller!.AnimationClips[3].Name);
        Assert.Empty(host.Log);
        var toPlayer = Vector3.Normalize(player.Transform.Position - guard.Transform.Position);
        // A dot product of unit vectors above 0.99 allows the guard to be about 8 degrees off.
        Assert.True(Vector3.Dot(toPlayer, guard.Transform.Forward) > 0.99f, "the guard faces the stand-in");
        Assert.Contains(rovers, r => Vector3.Distance(r.Transform.Position, starts[rovers.IndexOf(r)]) > 0.5f);

        var rover = rovers[0];
        player.SetActive(false);
        rover.mobileConfig.chance = 1f;
        // through the machine first: a rover that fell back from a move still reads MobileSentry
        rover.StateMachine.SetCurrentState(EnemyStateType.StationarySentry);
        rover.SetCurrentState(EnemyStateType.MobileSentry);
        // The pose is given 20 frames to settle before the figure's lean is read, which must lie
        // between 11.5 and 12.5 degrees.
        host.Step(20);
        Assert.True(rover.Animator!.GetBool("IsRunning"));
        Assert.Equal(12f, rover.Transform.Find("Figure")!.LocalEulerAngles.X, 0.5f);

        guard.GetComponent<AttributeSystemComponent>()!.GetAttributeValue(health, out var value);
        Assert.Equal(75f, value.CurrentValue, 3);
    }
}
