/*
 * Sets up a character whose equipment can be changed and observed without a real scene.
 * Construction follows the dependencies: the property initialisers create the host and the armour
 * attribute, the character is built from those, the slots hang under the character, and the
 * handler receives the slots. Listeners then copy the handler's two events into lists for the
 * tests to compare. Armour serves as the measuring stick, since the abilities from ArmourUp add to
 * it when they run.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using SentryRun.Game.Items;
using SentryRun.Game.Tests.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Items;

/// <summary>A character with a helmet and a weapon slot (views for levels 1 to 3 each), an equipment handler and, optionally, an ability controller.</summary>
internal sealed class EquipmentFixture
{
    public EquipmentFixture(bool withController = true, EquipableItem[]? startingEquipment = null, EquipmentDatabase? database = null)
    {
        Character = new TestCharacter(Host, [Armour], more: withController ? b => b.With<AbilityController>() : null);
        // Away from the origin, so a test can tell an object dropped at the character from one
        // left at the default position.
        Character.Object.Transform.Position = new System.Numerics.Vector3(2f, 0f, 7f);
        Helmet = Slot(EquipmentType.Helmet);
        Weapon = Slot(EquipmentType.Weapon);
        Handler = (EquipmentHandler)Character.Object.AddComponent(new EquipmentHandler
        {
            slots = [Helmet, Weapon],
            database = database ?? new EquipmentDatabase(),
            startingEquipment = startingEquipment ?? [],
        });
        // Subscribed before any frame runs, so the starting equipment, which is equipped on the
        // first frame, is recorded too.
        Handler.onEquipmentChanged.AddListener(item => EquipmentChanges.Add(item));
        Handler.onWeaponChanged.AddListener(WeaponChanges.Add);
    }

    public HeadlessHost Host { get; } = Fixture.Host();

    public AttributeScriptableObject Armour { get; } = Attribute("armour");

    public TestCharacter Character { get; }

    public EquipmentSlot Helmet { get; }

    public EquipmentSlot Weapon { get; }

    public EquipmentHandler Handler { get; }

    /// <summary>
    /// Null when the fixture is built with withController set to false.
    /// </summary>
    public AbilityController? Controller => Character.Object.GetComponent<AbilityController>();

    /// <summary>
    /// Holds null for a slot that was emptied, and includes changes from a test's own set-up unless
    /// it clears the list.
    /// </summary>
    public List<EquipableItem?> EquipmentChanges { get; } = [];

    public List<EquipableItem> WeaponChanges { get; } = [];

    /// <summary>The levels of the slot's views that are showing, in view order.</summary>
    public static int[] Shown(EquipmentSlot slot) => [.. slot.itemsViews.Where(v => v.SceneObject.ActiveSelf).Select(v => v.Level)];

    /// <summary>
    /// A level of 0 suits pieces that get their level from being equipped; the default name joins
    /// type and level, as in Helmet2.
    /// </summary>
    public static EquipableItem Piece(EquipmentType type, int level = 0, int maxLevel = 3, string? name = null) =>
        new() { Name = name ?? $"{type}{level}", type = type, level = level, maxLevel = maxLevel };

    /// <summary>An ability that adds to armour once it is run.</summary>
    public SelfCastScriptableObject ArmourUp(float amount = 1f) => new() { gameplayEffects = [Instant(Modifier(Armour, EAttributeModifier.Add, amount))] };

    /// <summary>
    /// Each view is a child object of the slot, with level n at index n - 1. All three start
    /// active, so an untouched slot shows 1, 2 and 3 until an item is first set.
    /// </summary>
    private EquipmentSlot Slot(EquipmentType type)
    {
        var slotObject = Host.World.CreateObject($"{type}Slot", Character.Object.Transform);
        var views = new EquipableItemView[3];
        for (var level = 1; level <= 3; level++)
        {
            views[level - 1] = (EquipableItemView)Host.World.CreateObject($"{type}View{level}", slotObject.Transform).AddComponent(new EquipableItemView { level = level });
        }

        return (EquipmentSlot)slotObject.AddComponent(new EquipmentSlot { type = type, itemsViews = views });
    }
}
