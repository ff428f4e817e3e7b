/*
 * Checks that content loading reports a component whose required neighbour is missing, with the
 * exact sentence and position. Each case builds a tiny game in memory with one template holding
 * just the component under test, loads it, and looks for the expected line among the collected
 * errors. The sentences are compared word for word, so a changed message has to be changed here as
 * well.
 */
using System.Reflection;
using SentryRun.Engine.Content;

namespace SentryRun.Game.Tests.Content;

public sealed class MissingCollaboratorTests
{
    /// <summary>
    /// The loader finds the component types named in the YAML in these assemblies. The array is
    /// loaded once and shared by the cases.
    /// </summary>
    private static readonly Assembly[] GameAssemblies = [Assembly.Load(new AssemblyName("SentryRun.Game"))];

    /// <summary>
    /// A component with several needs has one row for each, as with GameManager and
    /// PlayerController. The last row also passes a field, because its need arises from the death
    /// handler it refers to and not from the component type alone.
    /// </summary>
    [Theory]
    [InlineData("ProjectileTargetMarker", "It needs a ProjectileManager on its own object; its announced shots are what it marks.")]
    [InlineData("FatalProjectileDetector", "It needs a ProjectileManager on its own object; its announced shots are what it checks.")]
    [InlineData("AbilityController", "It needs an AbilitySystemCharacter on its own object; the abilities are granted to that character.")]
    [InlineData("EnemyController", "It needs a SightProvider on its own object; it is how the enemy sees the player.")]
    [InlineData("EnemyController", "It needs an AbilityController on its own object; it fires the enemy's attack.")]
    [InlineData("LevelGameplayStateUI", "It needs a Canvas on its own object; the screen shows and hides that canvas.")]
    [InlineData("PauseScreen", "It needs a Canvas on its own object; the screen shows and hides that canvas.")]
    [InlineData("SettingsScreen", "It needs a Canvas on its own object; the screen shows and hides that canvas.")]
    [InlineData("LevelWinMenuStateUI", "It needs a CanvasGroup on its own object; the screen fades through that group.")]
    [InlineData("CameraSwitcher", "It needs an Animator on its own object; its states pick the camera.")]
    [InlineData("GameManager", "It needs an ISerializationHandler on its own object; it loads and saves the progress.")]
    [InlineData("GameManager", "It needs a DataContainer on its own object; it holds the progress while the game runs.")]
    [InlineData("PlayerController", "It needs a CharacterController on its own object; it moves the player.")]
    [InlineData("PlayerController", "It needs an Animator on its own object or below it; it animates the player's body.")]
    [InlineData("ConfettiRain", "It needs a Canvas on its own object; its pieces are laid out on it.")]
    [InlineData("AttributeSystemComponent", "It needs a DeathHandlerComponent on its own object; its death handler makes that component die.", "    AttributeSystemEvents: [!asset death]\n")]
    public void AMissingCollaboratorIsReportedAtTheComponentThatNeedsIt(string component, string problem, string fields = "")
    {
        // The health and death assets are there in every case, though just the last row refers to
        // them. The extra fields are indented by four spaces to line up with the type key, which
        // makes them part of the same component.
        var files = new Dictionary<string, string>
        {
            ["project.yaml"] = "scenes: [scenes/main.yaml]",
            ["scenes/main.yaml"] = "objects: []\n",
            ["assets/health.yaml"] = "type: AttributeScriptableObject\n",
            ["assets/death.yaml"] = "type: DeathEventHandler\nprimaryAttribute: !asset health\n",
            ["templates/t.yaml"] = $"components:\n  - type: {component}\n{fields}",
        };

        var exception = Assert.Throws<ContentLoadException>(() => ContentLoader.LoadYaml(files, GameAssemblies));

        Assert.Contains($"templates/t.yaml:2:5: {component} on 't': {problem}", exception.Errors.Select(e => e.ToString()));
    }
}
