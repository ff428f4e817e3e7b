using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>How often a durational effect executes its modifiers on the base values; a period of 0 or less never does.</summary>
public struct GameplayEffectPeriod
{
    [ContentField]
    public float Period;
    [ContentField]
    public bool ExecuteOnApplication;
}
