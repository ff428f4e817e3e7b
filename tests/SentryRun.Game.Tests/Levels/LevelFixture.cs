using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Analytics;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.Levels;

/// <summary>A start scene and level scenes built in code: a controller, both deciders, the four screens and a test requirement of each kind.</summary>
internal sealed class LevelFixture
{
    public LevelFixture(int levels = 3)
    {
        var scenes = new List<SceneDefinition>
        {
            new CodeSceneDefinition(
                "start",
                new TemplateBuilder("GameManager").With<GameManager>().With<DataContainer>().With<PlayerPrefsSerializationHandler>().Build(),
                new TemplateBuilder("Analytics").With<SDKManager>().Build()),
        };
        for (var i = 1; i <= levels; i++)
        {
            var index = i;
            scenes.Add(new CodeSceneDefinition(
                $"level{i}",
                new TemplateBuilder("Level")
                    .With<LevelController>(c => c.levelIndex = index)
                    .With<LevelResultDecider>()
                    .With<LevelFinalDecider>()
                    .Build(),
                Screen<LevelMainMenuStateUI>("MainMenu"),
                Screen<LevelGameplayStateUI>("Gameplay"),
                Screen<LevelWinMenuStateUI>("WinMenu"),
                Screen<LevelLossMenuStateUI>("LossMenu"),
                new TemplateBuilder("Requirements").With<TestSuccessRequirement>().With<TestFailureRequirement>().With<TestFinalRequirement>().Build()));
        }

        Host = new HeadlessHost(scenes);
        Host.LoadScene(0);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public LevelController Level => Host.World.FindFirst<LevelController>()!;

    public T Find<T>()
        where T : class => Host.World.FindFirst<T>()!;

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
