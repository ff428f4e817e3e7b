using System.Numerics;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Analytics;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;
using SentryRun.Game.Presentation.Screens;

namespace SentryRun.Game.Economy;

/// <summary>
/// The coins of one run: counted as sentries fall, shown on the HUD counter as their coins fly in, and added to the
/// saved coins when the run ends, however it ends (won, with the win's reward; lost; restarted; the game closed), and
/// reported once, with every coin the run saved, when the run is left.
/// The flying coins are the <see cref="CoinFlyer"/>s below this object, made in content and reused.
/// </summary>
public sealed class CoinPurse : Behaviour, IContentValidation
{
    /// <summary>Coins a won level adds on top of those picked up.</summary>
    [ContentField]
    public int winReward = 25;

    /// <summary>The most coins that fly for one drop; its value is shared among them.</summary>
    [ContentField]
    public int flyersPerDrop = 3;

    /// <summary>Real seconds a coin flies.</summary>
    [ContentField]
    public float flightSeconds = 0.6f;

    /// <summary>Real seconds between the coins of one drop.</summary>
    [ContentField]
    public float flyerInterval = 0.08f;

    /// <summary>The counter's text.</summary>
    [ContentField]
    public Text? count;

    /// <summary>Played as each flying coin reaches the counter.</summary>
    [ContentField]
    public SoundAsset? coinSound;

    private readonly LevelSubscription _level;
    private readonly Action _won;
    private readonly Action _lost;
    private readonly Action _leave;
    private readonly List<CoinFlyer> _flyers = [];
    private RectTransform _rect = null!;
    private GameManager? _gameManager;
    private int _levelIndex;
    private bool _bankPending;
    private bool _banked;
    private bool _ended;
    private bool _reportPending;

    /// <summary>Listens for the run's end.</summary>
    public CoinPurse()
    {
        _won = () => EndRun(won: true);
        _lost = () => EndRun(won: false);
        _leave = Leave;
        _level = new(
            level =>
            {
                level.WinMenuStateEnter += _won;
                level.LossMenuStateEnter += _lost;
            },
            level =>
            {
                level.WinMenuStateEnter -= _won;
                level.LossMenuStateEnter -= _lost;
            });
    }

    /// <summary>Coins picked up in this run.</summary>
    public int Picked { get; private set; }

    /// <summary>Coins the counter shows: those picked up whose flight has landed.</summary>
    public int Shown { get; private set; }

    /// <summary>True once the run was won.</summary>
    public bool Won { get; private set; }

    /// <summary>Coins the run added to the saved ones, once it ended (and any that fell after); the win screen counts them up.</summary>
    public int Earned { get; private set; }

    /// <summary>True once the run's coins were added to the saved ones.</summary>
    public bool Banked => _banked;

    /// <summary>Counts the coins of a fallen sentry at once and sends them flying from its place to the counter.</summary>
    public void Collect(int coins, Vector3 worldPoint)
    {
        if (coins <= 0)
        {
            return;
        }

        Picked += coins;

        // the last sentry of a won level falls after the win, when the run's coins may already be saved
        if (_banked)
        {
            Earned += coins;
            _gameManager?.DataContainer.AddCoins(coins);
        }

        var camera = Camera.Main(World);
        var screen = camera?.WorldToScreenPoint(worldPoint) ?? Vector3.Zero;
        var flyers = Math.Min(Math.Min(flyersPerDrop, coins), _flyers.Count);
        if (camera is null || screen.Z <= 0f || flyers <= 0)
        {
            Land(coins);
            return;
        }

        var to = _rect.ScreenPosition;
        for (var i = 0; i < flyers; i++)
        {
            var share = (coins / flyers) + (i < coins % flyers ? 1 : 0);
            FreeFlyer().Fly(this, new Vector2(screen.X, screen.Y), to, share, i * flyerInterval, flightSeconds);
        }
    }

    /// <summary>Gives up the run's coins, saving none: the progress they would join is being reset.</summary>
    public void Forfeit()
    {
        _bankPending = false;
        _banked = true;
    }

    /// <summary>A flying coin's value reaches the counter.</summary>
    public void Land(int coins)
    {
        if (coins > 0 && coinSound is not null)
        {
            // a stream of coins rings as many small tings, not one tone repeated
            World.Audio.Play(coinSound, 1f, World.Audio.Vary(1f, 0.06f));
        }

        Shown += coins;
        if (count is not null)
        {
            count.text = NumberTexts.Of(Shown);
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (winReward < 0 || flyersPerDrop < 1)
        {
            problems.Add("winReward cannot be below 0, and at least one coin flies per drop (flyersPerDrop)");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _rect = GetRequiredComponent<RectTransform>();
        _gameManager = World.FindFirst<GameManager>();
        SceneObject.GetComponentsInChildren(_flyers, includeInactive: true);
        Land(0);

        // coins land mid-run: the sound is made ready before
        if (coinSound is not null)
        {
            World.Audio.Load(coinSound);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _level.Renew(_gameManager);
        _levelIndex = _gameManager?.CurrentLevel?.LevelIndex ?? 0;
        World.Closing += _leave;
    }

    // a run left for another (restart, next level) is disabled with its scene
    /// <inheritdoc />
    protected override void OnDisable()
    {
        Leave();
        _level.Drop();
        World.Closing -= _leave;
    }

    // banked a frame after the run ends: the frame that ends it is still play, where saving would allocate
    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_bankPending)
        {
            Bank();
        }
    }

    private void EndRun(bool won)
    {
        Won = won;
        _ended = true;
        _bankPending = true;
    }

    private void Bank()
    {
        _bankPending = false;
        if (_banked)
        {
            return;
        }

        _banked = true;
        Earned = Picked + (Won ? winReward : 0);
        if (Earned > 0)
        {
            _gameManager?.DataContainer.AddCoins(Earned);
        }

        // a level only opened, or restarted before a coin fell, was not a run worth a report
        _reportPending = _ended || Earned > 0;
    }

    // reported when the run is left rather than when first saved: the last sentry of a won level drops its coins after
    // the win, so an earlier report would miss them on every win
    private void Leave()
    {
        Bank();
        if (_reportPending)
        {
            _reportPending = false;
            SDKManager.Instance(World)?.OnCoinsEarned(_levelIndex, Earned);
        }
    }

    // a free coin, or the one flying longest, which lands at once to make room
    private CoinFlyer FreeFlyer()
    {
        var chosen = _flyers[0];
        foreach (var flyer in _flyers)
        {
            if (!flyer.IsFlying)
            {
                return flyer;
            }

            if (flyer.Age > chosen.Age)
            {
                chosen = flyer;
            }
        }

        chosen.Land();
        return chosen;
    }
}
