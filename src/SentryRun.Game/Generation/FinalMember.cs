namespace SentryRun.Game.Generation;

/// <summary>One member of a generated final group, placed from the group's centre; a boss is its tougher centrepiece.</summary>
internal readonly record struct FinalMember(float X, float Z, bool IsBoss = false);
