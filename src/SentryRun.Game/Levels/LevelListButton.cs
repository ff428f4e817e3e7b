using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Presentation.Screens;

namespace SentryRun.Game.Levels;

/// <summary>
/// One level of the level list: its number in the "Label" child and its best stars as the images below "Stars";
/// pressable once reached, dim before. Its button's press is wired to <see cref="OnClicked"/> in content.
/// </summary>
public sealed class LevelListButton : Behaviour
{
    /// <summary>The level it plays.</summary>
    [ContentField]
    public int levelIndex = 1;

    private static readonly Color Reached = new(0.18f, 0.42f, 0.77f);
    private static readonly Color NotReached = new(0.2f, 0.22f, 0.28f);
    private static readonly Color StarWon = new(1f, 0.84f, 0.2f);
    private static readonly Color StarMissed = new(0.08f, 0.1f, 0.16f, 0.8f);

    private readonly List<Image> _stars = [];
    private LevelListScreen? _list;
    private Button? _button;
    private Image? _face;

    /// <summary>True when the level can be played from the list.</summary>
    public bool IsReached { get; private set; }

    /// <summary>The best stars shown.</summary>
    public int Stars { get; private set; }

    /// <summary>Bound to the button's press in content.</summary>
    public void OnClicked() => _list?.Play(levelIndex);

    /// <summary>Shows the level as the progress has it now.</summary>
    public void Refresh(LevelListScreen list)
    {
        _list = list;
        var manager = list.GameManager;
        IsReached = manager is not null && levelIndex <= manager.ReachedLevels;
        Stars = manager?.DataContainer.Data.StarsOf(levelIndex) ?? 0;
        if (_button is not null)
        {
            _button.interactable = IsReached;
        }

        if (_face is not null)
        {
            _face.color = IsReached ? Reached : NotReached;
        }

        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].color = i < Stars ? StarWon : StarMissed;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        _face = GetComponent<Image>();
        Transform.Find("Stars")?.SceneObject.GetComponentsInChildren(_stars, includeInactive: true);
        if (Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } label)
        {
            label.text = NumberTexts.Of(levelIndex);
        }
    }
}
