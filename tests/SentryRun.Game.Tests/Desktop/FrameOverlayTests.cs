using Raylib_cs;
using SentryRun.Desktop.Rendering;

namespace SentryRun.Game.Tests.Desktop;

public sealed class FrameOverlayTests
{
    // a 540 x 960 view: the panel in the bottom-right corner, 300 x 100
    private static readonly Rectangle Panel = new(232, 852, 300, 100);

    public static TheoryData<Rectangle[], float> Layouts => new()
    {
        { [], 852 }, // nothing in the corner: it stays
        { [new Rectangle(10, 860, 150, 80)], 852 }, // the weapon panel, left of it
        { [new Rectangle(155, 843, 230, 65)], 735 }, // the main menu's Settings: just above it
        { [new Rectangle(155, 843, 230, 65), new Rectangle(90, 650, 360, 100)], 542 }, // and then above Tap to play
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ThePanelStandsAboveEveryButtonItWouldCover(Rectangle[] buttons, float top)
    {
        Assert.Equal(top, FrameOverlay.AboveButtons(Panel, buttons, margin: 8));
    }
}
