/*
 * Follows loot from the collector's trigger through a holder to the character: boosters run
 * effects and grant abilities, while equipment holders put pieces into the handler's slots. Each
 * test builds its own EquipmentFixture and measures boosters by the character's base armour. The
 * host is stepped after collecting and before armour is read. Some tests go through physics,
 * others call Collect or OnTriggerEnter directly.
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
        var rig = new EquipmentFixture();
        rig.Character.Object.AddComponent(new CharacterController());
        var collector = (LootCollector)rig.Character.Object.AddComponent(new LootCollector());
        var collected = new List<ICollectable>();
        collector.onLootCollected.AddListener(collected.Add);
        // The effect adds 5 armour, so a second collection would show up as 10 in the final check.
        var booster = new BoosterItem { effects = [rig.ArmourUp(5f)] };
        // The collider is a trigger, so the character can walk into it and set off the collector
        // instead of being blocked.
        var loot = rig.Host.World.Instantiate(
            new TemplateBuilder("Booster").With<SphereCollider>(c => c.isTrigger = true).With<BoosterItemHolder>(h => h.items = [booster]).Build(),
            new Vector3(2f, 1f, 10f),
            Quaternion.Identity);
        var controller = rig.Character.Object.GetComponent<CharacterController>()!;

        // Each move of one unit is followed by a step, so the world is simulated at every position
        // on the way and not just at the last one.
        for (var frame = 0; frame < 6; frame++)
        {
            controller.Move(new Vector3(0f, 0f, 1f));
            rig.Host.Step();
        }

        rig.Host.Step(2);
        Assert.Same(loot.GetComponent<BoosterItemHolder>(), Assert.Single(collected));
        Assert.Equal(5f, rig.Character.Base(rig.Armour));
    }

    [Fact]
    public void BoostersRunTheirFirstEffectsAndGrantTheirAbilitiesInOrderWithOneCollectedEvent()
    {
        var rig = new EquipmentFixture();
        var collector = (LootCollector)rig.Character.Object.AddComponent(new LootCollector());
        // Seven effects of 1 armour each against a maximum of 5 must add exactly 5.
        var first = new BoosterItem { maxEffectsAmount = 5, effects = [.. Enumerable.Range(0, 7).Select(_ => rig.ArmourUp())], abilities = [rig.ArmourUp(100f)] };
        // Null effects must not stop the abilities from being granted, and the maximum of 1 keeps
        // the 1000 and drops the 9.
        var second = new BoosterItem { effects = null, maxAbilitiesAmount = 1, abilities = [rig.ArmourUp(1000f), rig.ArmourUp(9f)] };
        var holder = (BoosterItemHolder)rig.Host.World.CreateObject("Loot").AddComponent(new BoosterItemHolder { items = [first, second] });
        var events = 0;
        holder.onItemCollected.AddListener(() => events++);

        holder.Collect(collector);
        rig.Host.Step(2);
        // The holder carries two boosters but raises its event once for the whole pickup.
        Assert.Equal(1, events);
        Assert.Equal(5f, rig.Character.Base(rig.Armour));

        // Using both granted abilities adds 100 from the first booster and 1000 from the second to
        // the 5 already there, giving 1105. Had the ability worth 9 been granted, the count of
        // granted abilities would be 3.
        rig.Controller!.UseAbility(0);
        rig.Host.Step(2);
        rig.Controller.UseAbility(1);
        rig.Host.Step(2);
        Assert.Equal(1105f, rig.Character.Base(rig.Armour));
        Assert.Equal(2, rig.Character.Asc.GrantedAbilities.Count);
        // GetItems builds a new collection on every call, with the same contents in the same
        // order.
        Assert.NotSame(holder.GetItems(), holder.GetItems());
        Assert.Equal(holder.items, holder.GetItems());
    }

    [Fact]
    public void ABoosterPreparedAtTheStartRunsEveryTimeAlsoTwiceInOneFrame()
    {
        var rig = new EquipmentFixture();
        // One effect shared by three boosters, so running it for one holder must not use it up for
        // the next.
        var armourUp = rig.ArmourUp(5f);
        var holders = Enumerable.Range(0, 3)
            .Select(i => (BoosterItemHolder)rig.Host.World.CreateObject($"Loot{i}").AddComponent(new BoosterItemHolder { items = [new BoosterItem { effects = [armourUp] }] }))
            .ToList();
        var collector = (LootCollector)rig.Character.Object.AddComponent(new LootCollector());
        // This step comes before any pickup so that start-up work is done first; the test above
        // collects without it.
        rig.Host.Step();

        // No step lies between these two calls, so both runs of the shared effect fall in one
        // frame. The third follows later, and 3 times 5 gives 15.
        holders[0].Collect(collector);
        holders[1].Collect(collector);
        rig.Host.Step(3);
        holders[2].Collect(collector);
        rig.Host.Step(3);

        Assert.Equal(15f, rig.Character.Base(rig.Armour));
    }

    [Fact]
    public void EquipmentIsEquippedAsFreshCopiesThatStackUpToTheirMaximum()
    {
        var rig = new EquipmentFixture();
        var collector = (LootCollector)rig.Character.Object.AddComponent(new LootCollector());
        var helmet = Piece(EquipmentType.Helmet, maxLevel: 2);
        var weapon = Piece(EquipmentType.Weapon);
        var holder = (EquipableItemHolder)rig.Host.World.CreateObject("Loot").AddComponent(new EquipableItemHolder { items = [helmet, weapon] });
        // Handler and holder write to the same list, which makes the order between their events
        // visible: each piece is equipped before the holder reports the pickup.
        var order = new List<string>();
        rig.Handler.onEquipmentChanged.AddListener(item => order.Add(item!.Type.ToString()));
        holder.onItemsCollected.AddListener(() => order.Add("collected"));

        var levels = new List<int>();
        for (var pickup = 0; pickup < 3; pickup++)
        {
            holder.Collect(collector);
            levels.Add(rig.Helmet.Item!.Level);
        }

        // Three pickups are recorded, but only the first three entries, those of the first pickup,
        // are compared.
        Assert.Equal(["Helmet", "Weapon", "collected"], order.Take(3));
        // The first pickup equips level 1, the second stacks to 2, and the third stays at the
        // maximum of 2.
        Assert.Equal([1, 2, 2], levels);
        // Levels are counted on the copy in the slot, so the definition stays at 0 and other
        // holders can share it.
        Assert.Equal(0, helmet.Level);
        Assert.NotSame(helmet, rig.Helmet.Item);
    }

    [Fact]
    public void ACharacterWithoutTheRightComponentsGetsNothingButTheCollectorStillReports()
    {
        // Without the controller a booster has nothing to run its effects on, yet the trigger
        // still finds the holder.
        var rig = new EquipmentFixture(withController: false);
        var collector = (LootCollector)rig.Character.Object.AddComponent(new LootCollector());
        var reported = new List<ICollectable>();
        collector.onLootCollected.AddListener(reported.Add);
        var booster = (BoosterItemHolder)rig.Host.World.CreateObject("Booster").AddComponent(new BoosterItemHolder { items = [new BoosterItem { effects = [rig.ArmourUp()] }] });
        var collectedEvents = 0;
        booster.onItemCollected.AddListener(() => collectedEvents++);
        var bystander = rig.Host.World.CreateObject("Rock");
        var rockCollider = (Collider)bystander.AddComponent(new SphereCollider());

        // Calling the trigger handler directly leaves out movement and physics. The rock has a
        // collider but no collectable, so it must not be reported.
        collector.OnTriggerEnter((Collider)booster.SceneObject.AddComponent(new SphereCollider { isTrigger = true }));
        collector.OnTriggerEnter(rockCollider);
        rig.Host.Step(2);

        // The collector's report does not depend on success: it names the booster even though the
        // holder raised no event and armour stayed at 0.
        Assert.Same(booster, Assert.Single(reported));
        Assert.Equal(0, collectedEvents);
        Assert.Equal(0f, rig.Character.Base(rig.Armour));
    }
}
