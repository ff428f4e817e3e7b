using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using Color = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// Names what a pickup did with a word rising from the runner who took it ("+Helmet"), following the runner as it
/// steers; the loot's collection event calls <see cref="Show"/>.
/// </summary>
public sealed class PickupLabel : Component
{
    private const string PlayerTag = "Player";

    /// <summary>The word shown.</summary>
    [ContentField]
    public string text = string.Empty;

    /// <summary>The word's colour.</summary>
    [ContentField]
    public Color color = new(0.55f, 1f, 0.55f);

    /// <summary>Where the word appears, from the runner's position (the loot's, without a runner), in world units.</summary>
    [ContentField]
    public Vector3 offset = new(0f, 2.3f, 0f);

    /// <summary>The word's size on the canvas.</summary>
    [ContentField]
    public float fontSize = 56f;

    /// <summary>Real seconds the word shows.</summary>
    [ContentField]
    public float duration = 1.1f;

    /// <summary>Shows the word over the runner.</summary>
    public void Show()
    {
        var anchor = World.FindWithTag(PlayerTag)?.Transform ?? Transform;
        FloatingLabels.Find(World)?.Show(anchor, offset, text, color, fontSize, duration);
    }
}
