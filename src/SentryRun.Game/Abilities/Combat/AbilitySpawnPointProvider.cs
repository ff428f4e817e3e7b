using System.Globalization;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>Picks the spawn point in use: the first active one in priority order, else the character itself.</summary>
public class AbilitySpawnPointProvider : Component, IContentValidation
{
    [ContentField]
    public AbilitySpawnPoint[] spawnPoints = [];

    /// <summary>The transform of the first spawn point whose object is active; the provider's own, with a warning, when none is.</summary>
    public Transform GetSpawnPoint()
    {
        foreach (var spawnPoint in spawnPoints)
        {
            if (spawnPoint.Exists() && spawnPoint.SceneObject.ActiveInHierarchy)
            {
                return spawnPoint.Transform;
            }
        }

        World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "No spawn point assigned on {0}! Using self as spawn point!", SceneObject.Name));
        return Transform;
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        for (var i = 0; i < spawnPoints.Length; i++)
        {
            if (spawnPoints[i] is null)
            {
                problems.Add($"Entry {i} of spawnPoints is empty; every entry must name a spawn point.");
            }
        }
    }
}
