/*
 * Plays a shipped level from the main menu to the win screen and checks that the confetti falls
 * over that screen and is gone after its lifetime. The helpers collect the win canvas and the
 * confetti's images from the running world.
 */
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Presentation.Feedback;
using SentryRun.Game.Tests.EndToEnd;

namespace SentryRun.Game.Tests.Presentation;

public sealed class WinConfettiTests
{
    [Fact]
    public void TheConfettiRainsOverTheWinScreenAsItShowsThenEveryPieceHides()
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");

        // Nothing is pressed after Play, so the level has to be won without further input within
        // 40 seconds.
        game.WaitForScreen("WinMenu", timeoutSeconds: 40);

        var confetti = game.Host.World.FindFirst<ConfettiRain>();
        Assert.NotNull(confetti);
        Assert.True(confetti.IsRaining, "the win screen arrives while the confetti is in the air");
        // Canvases with a higher sorting order are drawn later, hence on top.
        Assert.True(confetti.GetComponent<Canvas>()!.sortingOrder > WinScreen(game).sortingOrder, "the confetti is drawn over the win screen");
        Assert.Contains(Pieces(confetti), piece => piece.IsActiveAndEnabled && piece.DrawnColor.A > 0f);

        // The rain had already begun, so one full lifetime from here reaches past its end.
        game.Host.StepSeconds(confetti.lifetime);

        Assert.False(confetti.IsRaining);
        Assert.DoesNotContain(Pieces(confetti), piece => piece.SceneObject.ActiveInHierarchy);
    }

    private static Canvas WinScreen(ShippedLevels game)
    {
        var canvases = new List<Canvas>();
        game.Host.World.FindAll(canvases);
        return canvases.First(canvas => canvas.SceneObject.Name == "WinMenu");
    }

    private static List<Image> Pieces(Component confetti)
    {
        var pieces = new List<Image>();
        foreach (var child in confetti.Transform.Children)
        {
            // Relies on each direct child having an Image; one without would put a null in the
            // list and break the checks.
            pieces.Add(child.SceneObject.GetComponent<Image>()!);
        }

        return pieces;
    }
}
