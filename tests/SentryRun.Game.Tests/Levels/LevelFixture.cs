using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.Levels;

/// <summary>A start scene and level scenes built in code: a controller, both deciders, the four screens and a test requirement of each kind.</summary>
internal sealed class LevelFixture
{
    public LevelFixture(int levels = 3)
    {
        var scenes = new List<SceneDefinition>
        {
            LevelShellFixture.StartScene(),
        };
        for (var i = 1; i <= levels; i++)
        {
            var index = i;
            scenes.Add(LevelShellFixture.Level(
                $"level{i}",
                index,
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
}
