using SentryRun.Desktop;

namespace SentryRun.Game.Tests.Desktop;

public sealed class DesktopInputTests
{
    [Fact]
    public void EachGameKeyAndEachWindowKeyIsBoundOnce()
    {
        // a game key fed twice in a frame reads as let go by the second window key and pressed again the next frame
        var gameKeys = DesktopInput.Keys.Select(binding => binding.Game).ToList();
        var windowKeys = DesktopInput.Keys.SelectMany(binding => binding.Window).ToList();

        Assert.Equal(gameKeys.Distinct(), gameKeys);
        Assert.Equal(windowKeys.Distinct(), windowKeys);
    }
}
