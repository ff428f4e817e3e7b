using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>Runs the shipped content headless and presses its buttons through the pointer, as a player would.</summary>
internal sealed class ShippedLevels
{
    public ShippedLevels(IPreferenceStore? preferences = null, ReplayRecorder? recorder = null, int seed = 1, int? launchLevel = null)
    {
        Content = ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), [typeof(GameManager).Assembly]);
        Host = Content.CreateHost(preferences, seed);
        Host.Recorder = recorder;
        if (launchLevel is not null)
        {
            Host.World.Service<LaunchOverrides>().Level = launchLevel;
        }

        Host.World.Input.SetScreenSize(540, 960);
        Host.LoadScene(0);
        Host.Step(2);
    }

    /// <summary>The shipped content the host plays, for templates a test places itself.</summary>
    public GameContent Content { get; }

    public HeadlessHost Host { get; }

    public int ActiveBuildIndex => Host.World.Scenes.ActiveScene!.BuildIndex;

    /// <summary>Presses and releases the pointer over the named button of the named, visible screen.</summary>
    public void Press(string screen, string button)
    {
        var target = FindButton(screen, button);
        var centre = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        Pointer(true, centre);
        Pointer(true, centre);
        Pointer(false, centre);
    }

    /// <summary>Runs frames until a screen's canvas is enabled and fully faded in.</summary>
    public void WaitForScreen(string screen, float timeoutSeconds = 5)
    {
        for (var frame = 0; frame < timeoutSeconds * 60; frame++)
        {
            var root = FindRoot(screen);
            if (root.GetComponent<Canvas>()!.Enabled && root.GetComponent<CanvasGroup>()!.alpha >= 1)
            {
                return;
            }

            Host.Step();
        }

        throw new Xunit.Sdk.XunitException($"the screen '{screen}' did not show within {timeoutSeconds} s");
    }

    public T Add<T>(string name)
        where T : Component, new() => Host.World.CreateObject(name).AddComponent<T>();

    /// <summary>A host on the shipped content that has run no frame yet, for playing a recording from its first frame.</summary>
    public static HeadlessHost FreshHost(IPreferenceStore preferences, int seed)
    {
        var host = ContentHost.FromDirectory(ContentRoot.Find(AppContext.BaseDirectory), [typeof(GameManager).Assembly], preferences, seed);
        host.World.Scenes.LoadSceneAsync(0);
        return host;
    }

    private void Pointer(bool down, Vector2 position)
    {
        Host.World.Input.SetPointer(down, position);
        Host.Step();
    }

    private SceneObject FindRoot(string screen)
    {
        var canvases = new List<Canvas>();
        Host.World.FindAll(canvases, includeInactive: true);
        return canvases.Select(c => c.SceneObject).First(o => o.Name == screen);
    }

    /// <summary>The object at a path of names below the screen's root ("Row/Button").</summary>
    private SceneObject FindButton(string screen, string button)
    {
        var node = FindRoot(screen).Transform;
        foreach (var name in button.Split('/'))
        {
            node = node.Find(name) ?? throw new Xunit.Sdk.XunitException($"the screen '{screen}' has no '{button}'");
        }

        return node.SceneObject;
    }
}
