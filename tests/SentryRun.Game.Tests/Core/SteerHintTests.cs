/*
 * Checks that the steering hint shows the words for the chosen mode. The hint is already in a
 * headless world when the setting changes, and one step must be enough to bring the text up to
 * date.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;

namespace SentryRun.Game.Tests.Core;

public sealed class SteerHintTests
{
    [Theory]
    [InlineData(SteeringMode.Follow, "Drag left and right to steer")]
    [InlineData(SteeringMode.Drag, "Drag left and right to steer")]
    [InlineData(SteeringMode.Stick, "Touch and push the stick to steer")]
    [InlineData(SteeringMode.Swipe, "Swipe left or right to steer")]
    public void TheHintFollowsTheSteeringChosenInTheSettingsEvenWhileItShows(SteeringMode mode, string words)
    {
        var host = new HeadlessHost();
        var hint = host.World.CreateObject("Hint");
        var text = hint.AddComponent<Text>();
        hint.AddComponent<SteerHint>();

        // Set after the component is added, so words picked only at creation would not pass for
        // every mode.
        host.World.Service<GameSettings>().Steering = mode;
        host.Step();

        Assert.Equal(words, text.text);
    }
}
