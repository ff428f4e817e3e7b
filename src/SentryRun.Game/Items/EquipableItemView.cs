using System.Diagnostics.CodeAnalysis;
using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Items;

/// <summary>One look of an equipment slot at one piece level, shown by activating its object.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "Content sets the camelCase field; code reads the property.")]
public class EquipableItemView : Component
{
    [ContentField]
    public int level;

    [ContentField]
    public WiredEvent onSelected = new();

    [ContentField]
    public WiredEvent onDeselected = new();

    /// <summary>The piece level this look stands for.</summary>
    public int Level => level;

    /// <summary>Shows the look, then announces it.</summary>
    public void Select()
    {
        SceneObject.SetActive(true);
        onSelected.Invoke();
    }

    /// <summary>Announces that the look goes, then hides it.</summary>
    public void Deselect()
    {
        onDeselected.Invoke();
        SceneObject.SetActive(false);
    }
}
