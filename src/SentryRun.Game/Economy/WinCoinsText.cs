using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Economy;

/// <summary>
/// The win screen's coins: once the screen shows, the coins the run earned count up from 0 in a text on this object,
/// then a second text gives the coins now held.
/// </summary>
public sealed class WinCoinsText : Behaviour
{
    /// <summary>The earned text's pattern; "{0}" stands for the coins counted so far.</summary>
    [ContentField]
    public string pattern = "+{0}";

    /// <summary>Real seconds the count takes.</summary>
    [ContentField]
    public float countSeconds = 1f;

    /// <summary>Real seconds after the screen starts to show before the count begins.</summary>
    [ContentField]
    public float countDelay = 0.4f;

    /// <summary>The text that gives the coins held once the count is done, or null.</summary>
    [ContentField]
    public Text? total;

    /// <summary>The total text's pattern; "{0}" stands for the coins held.</summary>
    [ContentField]
    public string totalPattern = "{0} coins";

    private Text? _text;
    private LevelWinMenuStateUI? _screen;
    private CoinPurse? _purse;
    private DataContainer? _progress;
    private float _age;
    private int _counted = -1;

    /// <summary>The coins the text shows now; -1 before the count begins.</summary>
    public int Counted => _counted;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _text = GetComponent<Text>();
        _screen = SceneObject.GetComponentInParent<LevelWinMenuStateUI>();
        _progress = World.FindFirst<DataContainer>();
        if (_text is not null)
        {
            _text.text = string.Empty;
        }

        if (total is not null)
        {
            total.text = string.Empty;
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        _purse ??= World.FindFirst<CoinPurse>();
        if (_purse is not { Banked: true } || _screen is not { IsShown: true } || _counted == _purse.Earned)
        {
            return;
        }

        _age += World.Time.UnscaledDeltaTime;
        var share = Math.Clamp((_age - countDelay) / MathF.Max(0.01f, countSeconds), 0f, 1f);
        var counted = (int)MathF.Round(_purse.Earned * share);
        if (counted == _counted)
        {
            return;
        }

        _counted = counted;
        _text?.SetNumber(pattern, counted);
        if (counted == _purse.Earned && total is not null)
        {
            total.SetNumber(totalPattern, _progress?.Data.coins ?? counted);
        }
    }
}
