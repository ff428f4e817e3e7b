using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Items;

/// <summary>
/// The caption and sign of the weapon panel's upgrade count ("POWER", "×"), hidden while the count is: the count is
/// empty until the first weapon change or counted upgrade, and a lone sign would read as a fault. Wire the weapon
/// change and the counted upgrade to <see cref="Show"/>.
/// </summary>
public sealed class UpgradeCountCaption : Component, IContentValidation
{
    /// <summary>The object holding the caption and the sign; inactive in content.</summary>
    [ContentField]
    public SceneObject caption = null!;

    /// <summary>Shows the caption beside the count, which has just been written.</summary>
    public void Show() => caption.SetActive(true);

    /// <inheritdoc />
    public void Validate(List<string> problems) => ReactionValidation.Require(caption, nameof(caption), problems);
}
