/*
 * Checks a level scene's objects against a fixed list of component types and adds one problem for
 * each type not present exactly once.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Levels;

/// <summary>Every level scene (build index 1 and up) holds one controller, both deciders and the four screens.</summary>
public sealed class LevelSceneRule : ISceneRule
{
    /// <summary>
    /// The level states look up their screens and deciders with FindFirst and use them without a
    /// null check, so a missing one would throw when its state is entered.
    /// </summary>
    private static readonly (Type Type, string Role)[] Required =
    [
        (typeof(LevelController), "level controller"),
        (typeof(LevelResultDecider), "result decider"),
        (typeof(LevelFinalDecider), "final decider"),
        (typeof(LevelMainMenuStateUI), "main-menu screen"),
        (typeof(LevelGameplayStateUI), "gameplay screen"),
        (typeof(LevelWinMenuStateUI), "win screen"),
        (typeof(LevelLossMenuStateUI), "loss screen"),
    ];

    /// <inheritdoc />
    public void Check(int buildIndex, IReadOnlyList<SceneObject> objects, List<SceneProblem> problems)
    {
        if (buildIndex < 1)
        {
            return;
        }

        foreach (var (type, role) in Required)
        {
            // Counts components, not objects, so two of a type on one object give 2 and are
            // reported just like two on separate objects.
            var count = objects.Sum(o => o.Components.Count(type.IsInstanceOfType));
            if (count != 1)
            {
                problems.Add(new(count == 0
                    ? $"a level scene needs a {role} ({type.Name}), and this one has none"
                    : $"a level scene needs exactly one {role} ({type.Name}), and this one has {count}"));
            }
        }
    }
}
