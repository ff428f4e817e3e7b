namespace SentryRun.Game.Enemies;

/// <summary>The five states of an enemy's machine.</summary>
public enum EnemyStateType
{
    /// <summary>Stands still, sees nothing, attacks nothing.</summary>
    Inactive = 0,

    /// <summary>Guards its spot and looks around.</summary>
    StationarySentry = 1,

    /// <summary>Moves to a random point of one of its sentry zones.</summary>
    MobileSentry = 2,

    /// <summary>Shoots at the player it sees.</summary>
    AttackingSentry = 3,

    /// <summary>Breaks off an attack and moves into a lurking zone.</summary>
    LurkingSentry = 4,
}
