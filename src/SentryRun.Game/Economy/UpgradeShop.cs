using SentryRun.Engine.Content;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;

namespace SentryRun.Game.Economy;

/// <summary>
/// The upgrade shop, opened from the main menu and drawn over it: one <see cref="UpgradeRow"/> per upgrade and the
/// coins held. A purchase is saved at once; every row and the coins refresh whenever the progress changes.
/// </summary>
public sealed class UpgradeShop : OverlayScreen
{
    /// <summary>The text that gives the coins held.</summary>
    [ContentField]
    public Text? coins;

    /// <summary>The coins text's pattern; "{0}" stands for the coins held.</summary>
    [ContentField]
    public string coinsPattern = "{0} coins";

    private readonly List<UpgradeRow> _rows = [];
    private readonly Action _refresh;
    private DataContainer? _progress;

    /// <summary>Makes the refresh handler once.</summary>
    public UpgradeShop() => _refresh = Refresh;

    /// <summary>The progress the shop spends from, or null in a level opened without it.</summary>
    public DataContainer? Progress => _progress;

    /// <inheritdoc />
    protected override void OnOpening() => Refresh();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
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
