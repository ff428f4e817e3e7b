using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using Color = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Game.Presentation;

/// <summary>Names what a pickup did with a word rising from it ("+Helmet"); the loot's collection event calls <see cref="Show"/>.</summary>
public sealed class PickupLabel : Component
{
    /// <summary>The word shown.</summary>
    [ContentField]
    public string text = string.Empty;

    /// <summary>The word's colour.</summary>
    [ContentField]
    public Color color = new(0.55f, 1f, 0.55f);

    /// <summary>Where the word appears, from the loot's position, in world units.</summary>
    [ContentField]
    public Vector3 offset = new(0f, 1.8f, 0f);

    /// <summary>The word's size on the canvas.</summary>
    [ContentField]
    public float fontSize = 56f;

    /// <summary>Real seconds the word shows.</summary>
    [ContentField]
    public float duration = 1.1f;

    /// <summary>Shows the word over the loot.</summary>
    public void Show() => FloatingLabels.Find(World)?.Show(Transform.Position + offset, text, color, fontSize, duration);
}
