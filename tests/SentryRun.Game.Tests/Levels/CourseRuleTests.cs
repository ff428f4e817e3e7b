/*
 * Loads a small level together with the game's real content and compares the errors the loader
 * reports. Errors builds a set of files in memory: the shipped ones, with the level under test in
 * place of level1 and a project file that lists just two scenes. Each case edits the text of Sound
 * with one replacement and expects one exact message, including the place it points to. Sound
 * itself must load without errors, otherwise a case could fail for a reason that has nothing to do
 * with its edit.
 */
using System.Reflection;
using System.Text;
using SentryRun.Engine.Content;

namespace SentryRun.Game.Tests.Levels;

/// <summary>A level scene built from the shipped templates, broken one way at a time: each break is refused where it is written.</summary>
public sealed class CourseRuleTests
{
    /// <summary>
    /// The expected messages give rows and columns in this text, for instance 9:5 for the final
    /// line and 11:5 for the wall, so adding or removing a row here shifts them. The two final
    /// enemies are placed relative to their group at z = 70. Strings used as a search text must
    /// occur once, because every occurrence is replaced.
    /// </summary>
    private const string Sound = """
        objects:
          - template: !template level/level
          - template: !template loot/helmet
            name: Helmet
            position: [1.5, 0, 20]
          - template: !template enemies/stationary-sentry
            name: Guard
            position: [-2, 0, 30]
          - template: !template final/final-detector
            position: [0, 0, 60]
          - template: !template final/defensive-wall
            position: [0, 0, 64]
          - template: !template final/final-fight
            position: [0, 0, 70]
            children:
              - template: !template enemies/stationary-sentry
                name: Final1
                position: [-1, 0, 0]
              - template: !template enemies/stationary-sentry
                name: Final2
                position: [1, 0, 0]
        """;

    private static readonly Assembly[] GameAssemblies = [Assembly.Load(new AssemblyName("SentryRun.Game"))];

    /// <summary>
    /// The content is read from disk once and shared by all cases; Errors copies the dictionary
    /// before it changes anything.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> ShippedFiles = new(ReadShippedFiles);

    [Fact]
    public void ASoundLevelLoads()
    {
        Assert.Empty(Errors(Sound));
    }

    /// <summary>
    /// The numbers follow from the edits. A box 3 m wide at x = 0 spans -1.5 to 1.5. Final2 moved 8
    /// m on stands at z = 78, and from the stop at (-3, 63.4) that is 4 m across and 14.6 m ahead,
    /// or 15.1 m. Final1 at (-1, 65) is 2 m across and 1.6 m ahead, or 51° aside. Where a part is
    /// missing the message points to 1:1, and where an override changes an object inside the level
    /// template it points into that template.
    /// </summary>
    [Theory]
    [InlineData("  - template: !template final/final-detector\n    position: [0, 0, 60]\n", "",
        "scenes/level1.yaml:1:1: the level has no end the runner reaches: it needs a final line (a PlayerDetector with a trigger box, switched on) across its course")]
    [InlineData("    position: [0, 0, 60]\n", "    position: [0, 0, 60]\n    overrides:\n      - type: BoxCollider\n        size: [3, 3, 1]\n",
        "scenes/level1.yaml:9:5: the final line 'FinalDetector' spans x = -1.5 to 1.5, and must span the runner's whole reach, -3.4 to 3.4")]
    [InlineData("    position: [0, 0, 60]\n", "    position: [0, 0, 1]\n",
        "scenes/level1.yaml:9:5: the final line 'FinalDetector' at z = 1 must lie on the course ahead of the runner's start (z = 2) and before its end (z = 120)")]
    [InlineData("    position: [0, 0, 64]\n", "    position: [2, 0, 64]\n",
        "scenes/level1.yaml:11:5: the wall 'DefensiveWall' spans x = -1.7 to 5.7, and must span the runner's whole reach, -3.4 to 3.4")]
    [InlineData("  - template: !template final/defensive-wall\n    position: [0, 0, 64]\n", "",
        "scenes/level1.yaml:1:1: the level needs a wall (PlayerDefensiveObstacle with a box collider) that stops the runner before its final group")]
    [InlineData("[1.5, 0, 20]", "[4.5, 0, 20]",
        "scenes/level1.yaml:3:5: the loot 'Helmet' at (4.5, 20) lies where the runner cannot reach it: across ±3.4 m, between z = 2 and the wall at 64")]
    [InlineData("[1.5, 0, 20]", "[1.5, 0, 66]",
        "scenes/level1.yaml:3:5: the loot 'Helmet' at (1.5, 66) lies where the runner cannot reach it: across ±3.4 m, between z = 2 and the wall at 64")]
    [InlineData("[-2, 0, 30]", "[-6, 0, 30]",
        "scenes/level1.yaml:6:5: the sentry 'Guard' at (-6, 30) stands off the course, which runs ±3.7 m across from z = -2 to 120")]
    [InlineData("  - template: !template level/level\n", "  - template: !template level/level\n    overrides:\n      - path: Environment\n        type: Course\n        halfWidth: 3\n",
        "templates/level/level.yaml:9:5: the runner must stay on the course: its courseHalfWidth is 3 and its body reaches ±3.4 m, while the course is ±3 m wide")]
    [InlineData("[1, 0, 0]", "[1, 0, 8]",
        "scenes/level1.yaml:19:9: the final enemy 'Final2' at (1, 78) is out of the runner's sight from the wall's stop at (-3, 63.4): 15.1 m away, beyond its 12 m; the final fight there could never end")]
    [InlineData("[-1, 0, 0]", "[-1, 0, -5]",
        "scenes/level1.yaml:16:9: the final enemy 'Final1' at (-1, 65) is out of the runner's sight from the wall's stop at (-3, 63.4): 51° aside, beyond its 45°; the final fight there could never end")]
    [InlineData("  - template: !template level/level\n", "  - template: !template level/level\n    overrides:\n      - path: Player\n        active: false\n",
        "templates/level/level.yaml:9:5: the runner 'Player' is switched off (active: false, or its PlayerController not enabled), so it never runs and the level never ends")]
    [InlineData("    position: [0, 0, 60]\n", "    position: [0, 0, 60]\n    active: false\n",
        "scenes/level1.yaml:1:1: the level has no end the runner reaches: it needs a final line (a PlayerDetector with a trigger box, switched on) across its course")]
    public void ALevelThatCouldLeaveTheRunnerWithoutAnEndIsRefusedWhereItIsWritten(string find, string replace, string expected)
    {
        // Replacing a text that is not there changes nothing, and the case would then test the
        // sound level; this makes an outdated search text fail with a clear cause.
        Assert.Contains(find, Sound, StringComparison.Ordinal);

        // Looks for the whole message among all that were reported, since one edit may break
        // several rules.
        Assert.Contains(expected, Errors(Sound.Replace(find, replace, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Returns an empty list for a level that loads, and the loader's errors as text for one that
    /// is refused. Any other exception passes through and fails the test.
    /// </summary>
    private static IReadOnlyList<string> Errors(string level)
    {
        // Everything before "tags:" in the shipped project file is replaced by the short scene
        // list, and the rest is kept. The file must therefore contain "tags:", with nothing the
        // level needs in front of it.
        var files = new Dictionary<string, string>(ShippedFiles.Value)
        {
            ["project.yaml"] = "scenes: [scenes/start.yaml, scenes/level1.yaml]\n" + ShippedFiles.Value["project.yaml"][ShippedFiles.Value["project.yaml"].IndexOf("tags:", StringComparison.Ordinal)..],
            ["scenes/level1.yaml"] = level,
        };
        try
        {
            ContentLoader.LoadYaml(files, GameAssemblies);
            return [];
        }
        catch (ContentLoadException e)
        {
            return [.. e.Errors.Select(error => error.ToString())];
        }
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder that holds content/project.yaml, so
    /// it works at any depth of build output, and throws once there is no parent left.
    /// </summary>
    private static Dictionary<string, string> ReadShippedFiles()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "content", "project.yaml")))
        {
            root = root.Parent ?? throw new DirectoryNotFoundException("No content/project.yaml above the test's output folder.");
        }

        // pictures go in as Latin-1 text, one character per byte, as the in-memory source reads them back
        var content = Path.Combine(root.FullName, "content");
        // Keys are paths relative to the content folder with forward slashes on every platform,
        // such as scenes/level1.yaml. Errors relies on that form to overwrite entries instead of
        // adding new ones.
        return Directory.EnumerateFiles(content, "*.yaml", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(content, f).Replace('\\', '/'), File.ReadAllText)
            .Concat(Directory.EnumerateFiles(content, "*.png", SearchOption.AllDirectories)
                .ToDictionary(f => Path.GetRelativePath(content, f).Replace('\\', '/'), f => Encoding.Latin1.GetString(File.ReadAllBytes(f))))
            .ToDictionary();
    }
}
