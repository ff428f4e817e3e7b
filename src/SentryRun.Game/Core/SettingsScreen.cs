namespace SentryRun.Game.Core;

/// <summary>
/// The settings screen, opened from the main menu or the pause screen and drawn over both. Its rows write through to
/// the player's settings at once, so closing it needs no saving.
/// </summary>
public sealed class SettingsScreen : OverlayScreen
{
}
