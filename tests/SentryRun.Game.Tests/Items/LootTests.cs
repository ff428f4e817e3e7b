/*
 * Checks what a character gets from loot: boosters run effects and grant abilities, and equipment
 * goes into its slots as copies. A LootCollector on the character meets a holder, either by
 * walking into its trigger or by a direct call to Collect, and the holder hands over its items and
 * raises its own event. Effects run over the following frames, so the armour attribute is read
 * after further steps.
 */
using System.Numerics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Items;
using static SentryRun.Game.Tests.Items.EquipmentFixture;

namespace SentryRun.Game.Tests.Items;

public class LootTests
{
    [Fact]
    public void RunningIntoABoosterCollectsItOnceAndRunsItsEffect()
    {
        var fixture = new EquipmentFixture();
        fixture.Character.Object.AddComponent(new CharacterController());
        var collector = (LootCollector)fixture.Character.Object.AddComponent(new LootCollector());
        var collected = new List<ICollectable>();
        collector.onLootCollected.AddListener(collected.Add);
        var booster = new BoosterItem { effects = [fixture.ArmourUp(5f)] };
        // On the character's line, 3 m ahead of its start at z = 7; six steps of 1 m carry it
        // right through the trigger and out again.
        var loot = fixture.Host.World.Instantiate(
            new TemplateBuilder("Booster").With<SphereCollider>(c => c.isTrigger = true).With<BoosterItemHolder>(h => h.items = [booster]).Build(),
            new Vector3(2f, 1f, 10f),
            Quaternion.Identity);
        var controller = fixture.Character.Object.GetComponent<CharacterController>()!;

        for (var frame = 0; frame < 6; frame++)
        {
            controller.Move(new Vector3(0f, 0f, 1f));
            fixture.Host.Step();
        }

        // Gives the effect time to run, and a second collection time to show up if there were one.
        fixture.Host.Step(2);
        Assert.Same(loot.GetComponent<BoosterItemHolder>(), Assert.Single(collected));
        Assert.Equal(5f, fixture.Character.Base(fixture.Armour));
    }

    [Fact]
    public void BoostersRunTheirFirstEffectsAndGrantTheirAbilitiesInOrderWithOneCollectedEvent()
    {
        var fixture = new EquipmentFixture();
        var collector = (LootCollector)fixture.Character.Object.AddComponent(new LootCollector());
        // Seven effects under a limit of five: five run and add 5, where equipment would run them
        // all.
        var first = new BoosterItem { maxEffectsAmount = 5, effects = [.. Enumerable.Range(0, 7).Select(_ => fixture.ArmourUp())], abilities = [fixture.ArmourUp(100f)] };
        // Missing effects must be tolerated, and the limit of one ability grants the 1000 and
        // leaves out the 9.
        var second = new BoosterItem { effects = null, maxAbilitiesAmount = 1, abilities = [fixture.ArmourUp(1000f), fixture.ArmourUp(9f)] };
        var holder = (BoosterItemHolder)fixture.Host.World.CreateObject("Loot").AddComponent(new BoosterItemHolder { items = [first, second] });
        var events = 0;
        holder.onItemCollected.AddListener(() => events++);

        holder.Collect(collector);
        fixture.Host.Step(2);
        // The event belongs to the holder, so two boosters in it still raise one.
        Assert.Equal(1, events);
        Assert.Equal(5f, fixture.Character.Base(fixture.Armour));

        fixture.Controller!.UseAbility(0);
        fixture.Host.Step(2);
        fixture.Controller.UseAbility(1);
        fixture.Host.Step(2);
        // 5 from the effects, 100 from index 0 and 1000 from index 1. The indexes follow the order
        // of the items in the holder.
        Assert.Equal(1105f, fixture.Character.Base(fixture.Armour));
        Assert.Equal(2, fixture.Character.Asc.GrantedAbilities.Count);
        // Every call returns a new collection with the same items, so a caller can't change the
        // holder's list through it.
        Assert.NotSame(holder.GetItems(), holder.GetItems());
        Assert.Equal(holder.items, holder.GetItems());
    }

    /// <summary>
    /// All three holders share one effect object. Each collection must run it anew, also when two
    /// come before the same step: three times 5 makes 15, and a run lost to sharing would leave 10.
    /// </summary>
    [Fact]
    public void ABoosterPreparedAtTheStartRunsEveryTimeAlsoTwiceInOneFrame()
    {
        var fixture = new EquipmentFixture();
        var armourUp = fixture.ArmourUp(5f);
        var holders = Enumerable.Range(0, 3)
            .Select(i => (BoosterItemHolder)fixture.Host.World.CreateObject($"Loot{i}").AddComponent(new BoosterItemHolder { items = [new BoosterItem { effects = [armourUp] }] }))
            .ToList();
        var collector = (LootCollector)fixture.Character.Object.AddComponent(new LootCollector());
        // Lets the holders start, and prepare their boosters, before the first one is collected.
        fixture.Host.Step();

        holders[0].Collect(collector);
        holders[1].Collect(collector);
        fixture.Host.Step(3);
        holders[2].Collect(collector);
        fixture.Host.Step(3);

        Assert.Equal(15f, fixture.Character.Base(fixture.Armour));
    }

    /// <summary>
    /// The same holder is collected three times, and each time a new copy stacks on the worn one:
    /// 1, 2, then held at the maximum of 2. The holder's own helmet stays at level 0, or the next
    /// pickup would start from a changed piece.
    /// </summary>
    [Fact]
    public void EquipmentIsEquippedAsFreshCopiesThatStackUpToTheirMaximum()
    {
        var fixture = new EquipmentFixture();
        var collector = (LootCollector)fixture.Character.Object.AddComponent(new LootCollector());
        var helmet = Piece(EquipmentType.Helmet, maxLevel: 2);
        var weapon = Piece(EquipmentType.Weapon);
        var holder = (EquipableItemHolder)fixture.Host.World.CreateObject("Loot").AddComponent(new EquipableItemHolder { items = [helmet, weapon] });
        var order = new List<string>();
        // Both events write to one list, which makes their order visible: every piece is equipped
        // before the holder reports that it was collected.
        fixture.Handler.onEquipmentChanged.AddListener(item => order.Add(item!.Type.ToString()));
        holder.onItemsCollected.AddListener(() => order.Add("collected"));

        var levels = new List<int>();
        for (var pickup = 0; pickup < 3; pickup++)
        {
            holder.Collect(collector);
            levels.Add(fixture.Helmet.Item!.Level);
        }

        // Three pickups write more entries than these; the first three cover one complete pickup.
        Assert.Equal(["Helmet", "Weapon", "collected"], order.Take(3));
        Assert.Equal([1, 2, 2], levels);
        Assert.Equal(0, helmet.Level);
        Assert.NotSame(helmet, fixture.Helmet.Item);
    }

    /// <summary>
    /// Without a controller the booster has nowhere to run its effect, so its own event stays
    /// silent, yet the collector still reports the pickup. The two events therefore mean different
    /// things: touched, and actually received.
    /// </summary>
    [Fact]
    public void ACharacterWithoutTheRightComponentsGetsNothingButTheCollectorStillReports()
    {
        var fixture = new EquipmentFixture(withController: false);
        var collector = (LootCollector)fixture.Character.Object.AddComponent(new LootCollector());
        var reported = new List<ICollectable>();
        collector.onLootCollected.AddListener(reported.Add);
        var booster = (BoosterItemHolder)fixture.Host.World.CreateObject("Booster").AddComponent(new BoosterItemHolder { items = [new BoosterItem { effects = [fixture.ArmourUp()] }] });
        var collectedEvents = 0;
        booster.onItemCollected.AddListener(() => collectedEvents++);
        var bystander = fixture.Host.World.CreateObject("Rock");
        var rockCollider = (Collider)bystander.AddComponent(new SphereCollider());

        // Calls the trigger handler directly, so no movement is needed. The rock's collider comes
        // next and has nothing collectable on it, so it must add no report.
        collector.OnTriggerEnter((Collider)booster.SceneObject.AddComponent(new SphereCollider { isTrigger = true }));
        collector.OnTriggerEnter(rockCollider);
        fixture.Host.Step(2);

        Assert.Same(booster, Assert.Single(reported));
        Assert.Equal(0, collectedEvents);
        Assert.Equal(0f, fixture.Character.Base(fixture.Armour));
    }
}
