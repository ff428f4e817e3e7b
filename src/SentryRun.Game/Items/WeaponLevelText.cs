using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Items;

/// <summary>
/// The weapon's own level on the weapon panel ("Lv 2"), beside the panel's upgrade count: a weapon crate raises the
/// weapon's level while the count starts again at 1, and the player should see the gain, not only the restart.
/// The equipment handler's weapon change calls <see cref="Show"/>.
/// </summary>
public sealed class WeaponLevelText : Component, IContentValidation
{
    private static readonly string[] Texts = ["Lv 0", "Lv 1", "Lv 2", "Lv 3", "Lv 4", "Lv 5", "Lv 6", "Lv 7", "Lv 8", "Lv 9"];

    /// <summary>The text that shows the level.</summary>
    [ContentField]
    public Text text = null!;

    private KeptTextPulse _pulse = null!;

    /// <summary>Shows the level of the weapon just put in its slot.</summary>
    public void Show(EquipableItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        text.text = (uint)item.Level < Texts.Length ? Texts[item.Level] : "Lv " + item.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _pulse.Play();
    }

    /// <inheritdoc />
    protected override void OnCreate() => _pulse = new KeptTextPulse(text, text.color);

    /// <inheritdoc />
    public void Validate(List<string> problems) => ReactionValidation.Require(text, nameof(text), problems);
}
