/*
 * Walks a character through a pair of gates to check that a pair gives a single reward: the gate
 * passed runs its effect, and the other turns dark and gives nothing. Each gate is a trigger
 * holding a booster; the character's LootCollector collects it on entry, and the holder's
 * collected event calls Gate.Pass, which closes the pair.
 */
using System.Numerics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Items;
using Text = SentryRun.Engine.UI.Text;

namespace SentryRun.Game.Tests.Items;

public class GateTests
{
    /// <summary>
    /// Shared by both gates and compared by reference, so a part counts as dark when it carries
    /// this very instance.
    /// </summary>
    private readonly Material _dark = new() { Name = "dark" };

    [Fact]
    public void PassingOneGateRunsItsEffectOnceAndTheOtherGoesDarkAndCannotBePassed()
    {
        var rig = new EquipmentFixture();
        rig.Character.Object.AddComponent(new CharacterController());
        rig.Character.Object.AddComponent(new LootCollector());
        var pair = rig.Host.World.Instantiate(
            new TemplateBuilder("Choice").With<GatePair>().Child(GateAt(rig, -2.1f, rig.ArmourUp(5f), worth: 10f)).Child(GateAt(rig, 2.1f, rig.ArmourUp(7f), worth: 30f)).Build(),
            new Vector3(0f, 0f, 12f),
            Quaternion.Identity).GetComponent<GatePair>()!;
        var (left, right) = (pair.Gates[0], pair.Gates[1]);
        foreach (var gate in pair.Gates)
        {
            // The gates do not listen to their own holders here, so the link has to be made before
            // the walk; without it collecting would leave both gates open.
            gate.GetComponent<BoosterItemHolder>()!.onItemCollected.AddListener(gate.Pass);
        }

        // With both open, the pair prefers the gate worth 30 to the one worth 10.
        Assert.Same(right, pair.Best());

        // from z = 7 into the left gate, sideways across the right one's trigger and back, then on
        var controller = rig.Character.Object.GetComponent<CharacterController>()!;
        // From x = 2 to -2.1, the centre of the left gate. Five steps forward then reach z = 12,
        // inside both triggers' depth, and five to the right end at x = 2.9, inside the right one.
        Walk(rig, controller, new Vector3(-4.1f, 0f, 0f), 1);
        Walk(rig, controller, new Vector3(0f, 0f, 1f), 5);
        Walk(rig, controller, new Vector3(1f, 0f, 0f), 5);
        Walk(rig, controller, new Vector3(-1f, 0f, 0f), 5);
        Walk(rig, controller, new Vector3(0f, 0f, 1f), 3);

        // Taking the right gate too would give 12, and taking the left one again on the way back
        // would give 10.
        Assert.Equal(5f, rig.Character.Base(rig.Armour));
        Assert.False(left.IsOpen);
        Assert.False(right.IsOpen);
        Assert.Null(pair.Best());
        Assert.All(Parts(right), part => Assert.Same(_dark, part.material));
        Assert.All(Parts(left), part => Assert.NotSame(_dark, part.material));
    }

    /// <summary>
    /// Steps the host after each move, so that triggers are checked at every metre and not just at
    /// the end of the path.
    /// </summary>
    private static void Walk(EquipmentFixture rig, CharacterController controller, Vector3 step, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            controller.Move(step);
            rig.Host.Step();
        }
    }

    private static List<MeshRenderer> Parts(Gate gate)
    {
        var parts = new List<MeshRenderer>();
        gate.SceneObject.GetComponentsInChildren(parts);
        return parts;
    }

    /// <summary>
    /// The trigger is 3.2 m wide, so gates centred at ±2.1 leave a gap of 1 m between them and
    /// can't be entered together by their boxes alone. The renderer sits on a child, which makes
    /// darkening reach below the gate's own object.
    /// </summary>
    private TemplateBuilder GateAt(EquipmentFixture rig, float x, SentryRun.Game.Abilities.AbstractAbilityScriptableObject effect, float worth)
    {
        var booster = new BoosterItem { effects = [effect] };
        var label = rig.Host.World.CreateObject("Label").AddComponent<Text>();
        return new TemplateBuilder("Gate")
            .At(new Vector3(x, 0f, 0f))
            .With<BoxCollider>(c => (c.isTrigger, c.size, c.center) = (true, new Vector3(3.2f, 2.4f, 0.6f), new Vector3(0f, 1.2f, 0f)))
            .With<BoosterItemHolder>(h => h.items = [booster])
            .With<Gate>(g => (g.worth, g.darkMaterial, g.labelText) = (worth, _dark, label))
            .Child("Post", post => post.With<MeshRenderer>());
    }
}
