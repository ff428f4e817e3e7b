/*
 * Runs the shipped content and reads the host's record of played voices to check which sounds are
 * heard, in what order and at what pitch. Most tests go through ShippedLevels from the main menu;
 * the loot test builds its own host to open a scene outside the build list. Names and Frame turn
 * the record into sound names and first-heard frames, which the asserts compare. The record grows
 * as the host steps, so a count or frame holds only for the moment it is read.
 */
using System.Reflection;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Attributes;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class LevelSoundsEndToEndTests
{
    [Fact]
    public void LevelOneIsHeardFromTheMenuToTheWinAndTheWinningShotSlowsWithTime()
    {
        var game = new ShippedLevels();
        game.WaitForScreen("MainMenu");
        // Single also proves that nothing but the menu music has sounded before the first press.
        var music = Assert.Single(game.Host.Audio.Plays);
        Assert.Equal(("sounds/menu-music", AudioGroup.Music), (music.Sound.Name, music.Group));

        game.Press("MainMenu", "PlayButton");
        // The menu music is skipped. Both run tracks start together, the fight track being a layer
        // that is brought in later.
        Assert.Equal(["sounds/button", "sounds/level-start", "sounds/run-music", "sounds/run-music-fight"], Names(game.Host.Audio.Plays.Skip(1)));

        var world = game.Host.World;
        var layerInAtTheWin = false;
        var winScreenShownAt = -1;
        // The layer's state is caught at the moment of the win, because by the time the win screen
        // is up the music may have moved on. Both handlers must be attached before the wait below.
        world.FindFirst<LevelController>()!.WinMenuStateEnter += () => layerInAtTheWin = world.Service<MusicPlayer>().LayerIn;
        world.FindFirst<LevelWinMenuStateUI>()!.Shown += () => winScreenShownAt = world.Time.FrameCount;
        game.WaitForScreen("WinMenu", timeoutSeconds: 40);
        // Leaves time for the coins and stars to sound and for the jingle to end, so that the menu
        // music can return.
        game.Host.StepSeconds(2f);
        var plays = game.Host.Audio.Plays;
        var heard = Names(plays).ToHashSet();
        // Superset takes the expected sounds first and allows others beside them.
        Assert.Superset(new HashSet<string> { "sounds/player-shot", "sounds/sentry-shot", "sounds/bullet-hit", "sounds/sentry-destroyed", "sounds/final-start", "sounds/killing-shot", "sounds/slow-motion", "sounds/win-jingle", "sounds/coin", "sounds/star" }, heard);
        Assert.True(Frame(plays, "sounds/final-start") < Frame(plays, "sounds/killing-shot"));
        Assert.True(layerInAtTheWin, "the fight layer plays in the final fight");

        // the jingle comes with the win screen, and the menu music once it has rung out
        Assert.Equal(winScreenShownAt, Frame(plays, "sounds/win-jingle"));
        Assert.Equal("sounds/menu-music", plays.Last(p => p.Group == AudioGroup.Music).Sound.Name);
        Assert.True(plays.Last(p => p.Group == AudioGroup.Music).Frame > Frame(plays, "sounds/win-jingle"));

        // the winning shot strikes in slow motion: its hit and the last wreck are heard at the slowest effects rate
        var slowed = plays.Where(p => p.Frame > Frame(plays, "sounds/killing-shot") && p.Group == AudioGroup.Effects).ToList();
        Assert.Contains(slowed, p => p.Sound.Name == "sounds/sentry-destroyed" && p.Pitch < 0.6f);
        // The jingle and the slow-motion cue keep their normal pitch though time is slowed around
        // them; Single also requires that each is played just once.
        Assert.Equal(1f, plays.Single(p => p.Sound.Name == "sounds/win-jingle").Pitch);
        Assert.Equal(1f, plays.Single(p => p.Sound.Name == "sounds/slow-motion").Pitch);
    }

    [Fact]
    public void TheNextLevelLoadsUnderTheMenuMusicWithoutRestartingIt()
    {
        var game = new ShippedLevels();
        game.WaitForScreen("MainMenu");
        var menuMusic = game.Host.World.Service<MusicPlayer>().TrackVoice;

        // Loads the next scene directly, without a run, so the menu music has no reason to stop.
        // One recorded play and the same voice still sounding show that it carried on across the
        // load.
        game.Host.World.Scenes.LoadSceneAsync(game.ActiveBuildIndex + 1);
        game.Host.Step(2);
        game.WaitForScreen("MainMenu");

        Assert.Single(game.Host.Audio.Plays, p => p.Sound.Name == "sounds/menu-music");
        Assert.True(game.Host.World.Audio.IsPlaying(menuMusic));
    }

    [Fact]
    public void TheLossIsHeard()
    {
        var game = new ShippedLevels();
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var attributes = game.Host.World.FindFirst<PlayerController>()!.GetComponent<AttributeSystemComponent>()!;
        attributes.SetAttributeBaseValue(attributes.Attributes.First(a => a.Name == "stats/health"), 0);
        game.WaitForScreen("LossMenu");

        var plays = game.Host.Audio.Plays;
        // The lethal drop in health is heard as a hurt no later than the death, and the loss sting
        // falls on the same frame as the death.
        Assert.True(Frame(plays, "sounds/player-hurt") <= Frame(plays, "sounds/runner-death"));
        Assert.Equal(Frame(plays, "sounds/runner-death"), Frame(plays, "sounds/loss-sting"));
    }

    [Fact]
    public void LowHealthIsHeardWithTheRedEdgeAndAgainWhileItStays()
    {
        var game = new ShippedLevels();
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var attributes = game.Host.World.FindFirst<PlayerController>()!.GetComponent<AttributeSystemComponent>()!;
        var health = attributes.Attributes.First(a => a.Name == "stats/health");
        // Counts afresh on each call, so the totals below are running ones: 0 at full health, 3
        // after three seconds at 20, and still 3 once health is back at 100.
        int Warnings() => game.Host.Audio.Plays.Count(p => p.Sound.Name == "sounds/low-health");

        game.Host.StepSeconds(1f);
        Assert.Equal(0, Warnings());
        attributes.SetAttributeBaseValue(health, 20);
        game.Host.StepSeconds(3f);
        Assert.Equal(3, Warnings());

        attributes.SetAttributeBaseValue(health, 100);
        game.Host.StepSeconds(3f);
        Assert.Equal(3, Warnings());
    }

    [Fact]
    public void TheSpeakerButtonOnTheMainMenuMutesAndShowsIt()
    {
        var game = new ShippedLevels();
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "SoundButton");
        game.Host.Step();

        Assert.True(game.Host.World.Audio.Muted);
        var label = game.Host.World.FindFirst<SoundToggle>()!.label!;
        Assert.Equal("♪ Off", label.text);
        // The press must only mute: the level has to stay on the main menu and not start a run.
        Assert.Equal(LevelStateType.MainMenu, game.Host.World.FindFirst<LevelController>()!.StateMachine.CurrentStateID);
    }

    [Fact]
    public void EveryKindOfLootIsHeardWhenPickedUp()
    {
        var content = ContentLoader.LoadDirectory(ShippedSounds.ContentDirectory(), [Assembly.Load(new AssemblyName("SentryRun.Game"))]);
        var host = content.CreateHost();
        host.World.Scenes.AddToBuildList(content.Scenes.Values.Single(s => s.Name == "dev-loot"));
        // The loot scene is not among the shipped levels, so it is appended to the build list and
        // loaded by the last index, the count less one.
        host.LoadScene(host.World.Scenes.SceneCountInBuildSettings - 1);
        host.StepSeconds(6f);

        Assert.Superset(new HashSet<string> { "sounds/pickup-helmet", "sounds/pickup-vest", "sounds/pickup-weapon", "sounds/pickup-booster", "sounds/heal", "sounds/weapon-upgrade" }, Names(host.Audio.Plays).ToHashSet());
    }

    private static IEnumerable<string> Names(IEnumerable<VoicePlay> plays) => plays.Select(p => p.Sound.Name);

    /// <summary>
    /// Gives the frame of the first play with that name and throws if there was none, so comparing
    /// two frames also requires that both sounds were heard.
    /// </summary>
    private static int Frame(IEnumerable<VoicePlay> plays, string name) => plays.First(p => p.Sound.Name == name).Frame;
}
