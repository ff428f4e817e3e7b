/*
 * Checks that settings are kept in the preference store and not in the world, by writing through
 * one world and reading through a second on the same store. It also covers clamping, change
 * notices and the defaults.
 */
using SentryRun.Engine;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Core;

namespace SentryRun.Game.Tests.Core;

public sealed class GameSettingsTests
{
    /// <summary>
    /// Five assignments raise four notices, because setting Muted to true again changes nothing.
    /// The volume of 250 reads back as MaxVolume and the sensitivity of 1 as 25.
    /// </summary>
    [Fact]
    public void SettingsSurviveANewWorldOnTheSameStoreAndReadBackClamped()
    {
        var store = new MemoryPreferenceStore();
        var first = new World(new WorldOptions { Preferences = store }).Service<GameSettings>();
        var changes = 0;
        first.Changed += () => changes++;
        first.Muted = true;
        first.MusicVolume = 250;
        first.Steering = SteeringMode.Stick;
        first.SteeringSensitivity = 1;
        first.Muted = true;

        var second = new World(new WorldOptions { Preferences = store }).Service<GameSettings>();
        Assert.True(second.Muted);
        Assert.Equal(GameSettings.MaxVolume, second.MusicVolume);
        Assert.Equal(SteeringMode.Stick, second.Steering);
        Assert.Equal(25, second.SteeringSensitivity);
        Assert.Equal(4, changes);
    }

    /// <summary>
    /// A store of its own keeps values from the other test out of the defaults.
    /// </summary>
    [Fact]
    public void AnEmptyStoreGivesTheDefaults()
    {
        var settings = new World(new WorldOptions { Preferences = new MemoryPreferenceStore() }).Service<GameSettings>();
        Assert.False(settings.Muted);
        Assert.False(settings.CalmScreen);
        Assert.Equal(100, settings.SteeringSensitivity);
        Assert.Equal(SteeringMode.Follow, settings.Steering);
    }
}
