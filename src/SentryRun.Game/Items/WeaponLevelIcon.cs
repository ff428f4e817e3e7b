using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Items;

/// <summary>
/// The weapon panel's picture by the weapon's level. The panel swaps in the piece's own icon, but a weapon crate's
/// rifle is one piece for every level; this puts the level's picture in at the same moment of the panel's fade, so
/// the icon changes with the gun on the runner. Wire the equipment handler's onWeaponChanged to <see cref="Show"/>
/// after the panel's UpdateWeaponImage.
/// </summary>
public sealed class WeaponLevelIcon : Component, IContentValidation
{
    // halfway through the panel's half-second fade, when it swaps the picture
    private const float SwapTime = 0.25f;

    /// <summary>The panel's weapon picture.</summary>
    [ContentField]
    public Image image = null!;

    /// <summary>The pictures of weapon levels 1, 2, 3…; a level past the last shows the last.</summary>
    [ContentField]
    [ContentImage]
    public List<string> icons = [];

    private Sequence _swap = null!;
    private string? _icon;

    /// <summary>Shows the picture of the level of the weapon just put in its slot.</summary>
    public void Show(EquipableItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (icons.Count == 0)
        {
            return;
        }

        _icon = icons[Math.Clamp(item.Level, 1, icons.Count) - 1];
        _swap.Restart();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // made once and restarted by each change; killed now, so it joins the tween runner only when shown, after the panel's fade
        var target = image;
        _swap = Tweens.Sequence(World).InsertCallback(SwapTime, () => target.sprite = _icon).SetLink(target.SceneObject);
        _swap.Kill();
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (image is null)
        {
            problems.Add("The image is empty; the level's picture is shown in it.");
        }
    }
}
