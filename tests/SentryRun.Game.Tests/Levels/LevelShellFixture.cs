using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Analytics;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.Levels;

/// <summary>The code-built scenes a level test starts from: the start scene, and a level's controller, deciders and four screens.</summary>
internal static class LevelShellFixture
{
    /// <summary>The game manager with its progress and store, and the analytics bridge.</summary>
    public static CodeSceneDefinition StartScene() =>
        new(
            "start",
            new TemplateBuilder("GameManager").With<GameManager>().With<DataContainer>().With<PlayerPrefsSerializationHandler>().Build(),
            new TemplateBuilder("Analytics").With<SDKManager>().Build());

    /// <summary>A level scene: the controller with both deciders, the four screens (hidden, quick fades), then the given objects.</summary>
    public static CodeSceneDefinition Level(string name, int levelIndex, params ObjectTemplate[] objects) =>
        new(
            name,
            [
                new TemplateBuilder("Level").With<LevelController>(c => c.levelIndex = levelIndex).With<LevelResultDecider>().With<LevelFinalDecider>().Build(),
                Screen<LevelMainMenuStateUI>("MainMenu"),
                Screen<LevelGameplayStateUI>("Gameplay"),
                Screen<LevelWinMenuStateUI>("WinMenu"),
                Screen<LevelLossMenuStateUI>("LossMenu"),
                .. objects,
            ]);

    private static ObjectTemplate Screen<T>(string name)
        where T : LevelStateUI, new() =>
        new TemplateBuilder(name)
            .With<Canvas>(c => c.Enabled = false)
            .With<CanvasGroup>(g => g.alpha = 0)
            .With<T>(s =>
            {
                s.fadeInDuration = 0.25f;
                s.fadeOutDuration = 0.25f;
            })
            .Build();
}
