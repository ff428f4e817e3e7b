/*
 * Plays shipped levels from a preference store and checks the hints given to a new player: the
 * steering hand, the gate and hazard captions, and the loss screen's distance and tip. Play starts
 * a run from the main menu, and Hud looks a hint up by name on the gameplay screen. What has been
 * learnt or shown is kept as 1 in the store, so a hint's later absence depends on that store being
 * shared between runs.
 */
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Lessons;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>The first run's lessons on the shipped content, and what the loss screen tells.</summary>
public sealed class LessonTests
{
    [Fact]
    public void TheHandShowsOnTheFirstPlayOfLevelOneUntilTheFirstSteerAndNeverAgain()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        var game = Play(preferences);
        var hand = Hud(game, "Hand");
        game.Host.StepSeconds(1f);
        Assert.True(hand.ActiveSelf);

        // Holding the key for two steps counts as steering: the hand goes and the lesson is saved
        // at once, without waiting for the level to end.
        game.Host.World.Input.SetKey(Key.Left, true);
        game.Host.Step(2);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(1, preferences.GetInt(DragLesson.LearntKey));

        // The key is let go before the restart so that the second run starts unsteered, and only
        // the saved lesson can keep the hand away.
        game.Host.World.Input.SetKey(Key.Left, false);
        game.Host.World.FindFirst<GameManager>()!.RestartLevel();
        game.Host.Step(3);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        game.Host.StepSeconds(1f);
        Assert.False(Hud(game, "Hand").ActiveSelf);
    }

    [Fact]
    public void TheFirstGatesAndTheFirstHazardEachGetOneCaptionOnce()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        var game = Play(preferences);
        // A caption stays up over many frames; the set reduces those sightings to the distinct
        // texts, so an additional wording would break the comparison below.
        var shown = new HashSet<string>();
        var level = game.Host.World.FindFirst<LevelController>()!;
        for (var frame = 0; frame < 40 * 60 && level.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
        {
            game.Host.Step();
            foreach (var name in new[] { "GateCaption", "HazardCaption" })
            {
                if (Hud(game, name).ActiveSelf)
                {
                    shown.Add(Hud(game, name).GetComponent<Text>()!.text);
                }
            }
        }

        Assert.Equal(["Hazards hurt: steer around them", "Take one gate: the other goes dark"], shown.Order());
        Assert.Equal(1, preferences.GetInt(FirstMeetingCaption.ShownKey(LessonSubject.Gate)));
        Assert.Equal(1, preferences.GetInt(FirstMeetingCaption.ShownKey(LessonSubject.Hazard)));
    }

    [Fact]
    public void TheLossScreenTellsHowFarTheRunnerGotAndATipFromWhatFelledIt()
    {
        // an idle runner on level 3 falls to the fourth blade in the middle of the road
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 3);
        var game = Play(preferences);
        var level = game.Host.World.FindFirst<LevelController>()!;
        for (var frame = 0; frame < 60 * 60 && level.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
        {
            game.Host.Step();
        }

        game.WaitForScreen("LossMenu");
        var screen = game.Host.World.FindFirst<LossReport>()!;
        var runners = new List<PlayerController>();
        // The felled runner is inactive by now, as the last assert checks, so the search has to
        // include inactive objects.
        game.Host.World.FindAll(runners, includeInactive: true);
        // The cast cuts the fraction off rather than rounding: a progress of 0.678 reads as 67%.
        Assert.Equal($"You got {(int)(screen.progress.Progress * 100f)}% of the way", screen.distanceText.text);
        Assert.InRange(screen.progress.Progress, 0.5f, 0.8f);
        Assert.Equal("Steer around the spinning blades early", screen.tipText.text);
        Assert.False(runners[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARunnerFellInTheFinalFightIsToldSoRatherThanThatItGotAllTheWay()
    {
        var game = Play(new MemoryPreferenceStore());
        var screen = game.Host.World.FindFirst<LossReport>()!;
        // Progress reaches 1 at the final fight while the runner still lives; killing it only then
        // makes the report choose its final-fight text over a percentage.
        for (var frame = 0; frame < 60 * 60 && screen.progress.Progress < 1f; frame++)
        {
            game.Host.Step();
        }

        var attributes = game.Host.World.FindFirst<PlayerController>()!.GetComponent<AttributeSystemComponent>()!;
        // Dropping the base health to 0 sets off the ordinary death, which brings up the loss
        // screen.
        attributes.SetAttributeBaseValue(attributes.Attributes.First(a => a.Name == "stats/health"), 0);
        game.WaitForScreen("LossMenu");

        Assert.Equal("You reached the final fight", screen.distanceText.text);
    }

    private static ShippedLevels Play(MemoryPreferenceStore preferences)
    {
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        return game;
    }

    /// <summary>
    /// Finds the child even while it is hidden, which lets callers assert that ActiveSelf is false.
    /// Call it again after a reload, since a restarted level has its own screen.
    /// </summary>
    private static Engine.Scenes.SceneObject Hud(ShippedLevels game, string name)
    {
        var huds = new List<LevelGameplayStateUI>();
        game.Host.World.FindAll(huds);
        return huds[0].Transform.Find(name)!.SceneObject;
    }
}
