using System.Globalization;
using SentryRun.Engine;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Analytics;

/// <summary>The one bridge to the analytics sink; the first one made lives for the whole run, later copies remove themselves.</summary>
public sealed class SDKManager : Component
{
    /// <summary>The live instance of a world, or null before the first is made.</summary>
    public static SDKManager? Instance(World world) => world.TryGetService<Registry>()?.Live is { IsDestroyed: false } live ? live : null;

    /// <summary>Reports a level start.</summary>
    public void OnLevelStarted(int levelId)
    {
        World.Log.Log("Level started: " + levelId.ToString(CultureInfo.InvariantCulture));
        World.Analytics.LevelStarted(levelId);
    }

    /// <summary>Reports a level completion.</summary>
    public void OnLevelCompleted(int levelId)
    {
        World.Log.Log("Level complete");
        World.Analytics.LevelCompleted();
    }

    /// <summary>Reports a level failure.</summary>
    public void OnLevelFailed(int levelId)
    {
        World.Log.Log("Level failed");
        World.Analytics.LevelFailed();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (Instance(World) is not null)
        {
            World.Destroy(SceneObject);
            return;
        }

        World.Service<Registry>().Live = this;
        World.KeepAcrossSceneLoads(SceneObject);
    }

    /// <summary>Holds the live instance per world, so that separate worlds (tests) never share one.</summary>
    private sealed class Registry : WorldService
    {
        public SDKManager? Live { get; set; }
    }
}
