using SentryRun.Game.Abilities.Combat;

namespace SentryRun.Game.Tests.Levels;

/// <summary>A projectile with no flight of its own, for tests that only need a shot to exist.</summary>
internal sealed class TestProjectile : Projectile;
