using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;

namespace SentryRun.Game.Economy;

/// <summary>
/// The upgrade shop, opened from the main menu and drawn over it: one <see cref="UpgradeRow"/> per upgrade and the
/// coins held. A purchase is saved at once; every row and the coins refresh whenever the progress changes. It shows
/// and hides without a fade, as the settings do.
/// </summary>
public sealed class UpgradeShop : Behaviour, IContentValidation
{
    /// <summary>The text that gives the coins held.</summary>
    [ContentField]
    public Text? coins;

    /// <summary>The coins text's pattern; "{0}" stands for the coins held.</summary>
    [ContentField]
    public string coinsPattern = "{0} coins";

    private readonly List<UpgradeRow> _rows = [];
    private readonly Action _refresh;
    private Canvas _canvas = null!;
    private CanvasGroup? _canvasGroup;
    private DataContainer? _progress;

    /// <summary>Makes the refresh handler once.</summary>
    public UpgradeShop() => _refresh = Refresh;

    /// <summary>True while the shop shows.</summary>
    public bool IsOpen => _canvas.Enabled;

    /// <summary>The progress the shop spends from, or null in a level opened without it.</summary>
    public DataContainer? Progress => _progress;

    /// <summary>Shows the shop.</summary>
    public void Open()
    {
        Refresh();
        _canvas.Enabled = true;
        if (_canvasGroup is not null)
        {
            _canvasGroup.alpha = 1;
        }
    }

    /// <summary>Hides the shop.</summary>
    public void Close() => _canvas.Enabled = false;

    /// <summary>Bound to the main menu's upgrades button in content.</summary>
    public void OnOpenClicked() => Open();

    /// <summary>Bound to the back button in content.</summary>
    public void OnBackClicked() => Close();

    /// <inheritdoc />
    public void Validate(List<string> problems) => CheckHasComponent<Canvas>(problems, "the shop shows and hides that canvas");

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _canvas = GetRequiredComponent<Canvas>();
        _canvasGroup = GetComponent<CanvasGroup>();
        _progress = World.FindFirst<DataContainer>();
        SceneObject.GetComponentsInChildren(_rows, includeInactive: true);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_progress is not null)
        {
            _progress.OnDataChanged += _refresh;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_progress is not null)
        {
            _progress.OnDataChanged -= _refresh;
        }
    }

    /// <inheritdoc />
    protected override void OnStart() => Refresh();

    private void Refresh()
    {
        foreach (var row in _rows)
        {
            row.Refresh(this);
        }

        coins?.SetNumber(coinsPattern, _progress?.Data.coins ?? 0);
    }
}
