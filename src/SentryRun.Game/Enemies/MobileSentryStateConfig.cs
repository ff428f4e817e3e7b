namespace SentryRun.Game.Enemies;

/// <summary>Where and how a sentry moves when it leaves its post on its own.</summary>
public sealed class MobileSentryStateConfig : MovingSentryStateConfig;
