using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Economy;

/// <summary>The coins a sentry drops when it falls; its death reaction is wired to <see cref="Drop"/> in content.</summary>
public sealed class CoinDrop : Behaviour
{
    /// <summary>Coins dropped.</summary>
    [ContentField]
    public int coins = 5;

    private CoinPurse? _purse;
    private bool _dropped;

    /// <summary>Sends the coins to the level's purse, once per life.</summary>
    public void Drop()
    {
        if (_dropped)
        {
            return;
        }

        _dropped = true;
        _purse ??= World.FindFirst<CoinPurse>();
        _purse?.Collect(coins, Transform.Position);
    }

    /// <inheritdoc />
    protected override void OnEnable() => _dropped = false;
}
