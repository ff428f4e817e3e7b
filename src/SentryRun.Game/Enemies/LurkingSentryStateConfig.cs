namespace SentryRun.Game.Enemies;

/// <summary>Where and how a sentry hides when it breaks off an attack.</summary>
public sealed class LurkingSentryStateConfig : MovingSentryStateConfig;
