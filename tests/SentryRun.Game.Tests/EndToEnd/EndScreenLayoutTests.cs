/*
 * Opens the last level's win or loss screen and compares the screen rectangles of its visible
 * direct children pair by pair. The level state is set directly, so no run has to be played to its
 * end.
 */
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class EndScreenLayoutTests
{
    // the last level's win shows the most at once: the cheer, the number, stars, coins and the notice that play goes on
    [Theory]
    [InlineData(LevelStateType.WinMenu, "AllCleared")]
    [InlineData(LevelStateType.LossMenu, "RestartButton")]
    public void NothingAnEndScreenOfTheLastLevelShowsLiesOverAnotherOfItsParts(LevelStateType state, string shown)
    {
        // This first host serves only to count the scenes; the last scene's index is the level
        // number stored for the second.
        var lastLevel = new ShippedLevels().Host.World.Scenes.SceneCountInBuildSettings - 1;
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", lastLevel);
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        game.Host.World.FindFirst<LevelController>()!.StateMachine.SetCurrentState(state);
        game.WaitForScreen(state.ToString());

        var screens = new List<LevelStateUI>();
        game.Host.World.FindAll(screens, includeInactive: true);
        var screen = screens.Single(s => s.SceneObject.Name == state.ToString()).Transform;
        var parts = Enumerable.Range(0, screen.ChildCount)
            .Select(i => screen.GetChild(i).SceneObject)
            .Where(o => o.ActiveInHierarchy && o.Name != "Dim")
            .Select(o => (o.Name, Rect: o.GetComponent<RectTransform>()!.ScreenRect))
            .ToList();

        // Shows that the expected screen was really up; an empty list of parts would have no
        // overlaps either.
        Assert.Contains(parts, p => p.Name == shown);
        // Skipping i + 1 compares each pair once and no part with itself.
        var overlaps = parts.SelectMany((a, i) => parts.Skip(i + 1).Where(b => Overlap(a.Rect, b.Rect)).Select(b => $"{a.Name} and {b.Name}"));
        Assert.Empty(overlaps);
    }

    /// <summary>
    /// Strict comparisons let parts touch: spans 0 to 10 and 10 to 20 do not overlap.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
