/*
 * Checks that content read through the cache equals content read from its text. Some tests work on
 * single files: Parsed yields a text hash and event bytes, these go into a hand-made
 * ContentCacheSnapshot, and a second Parsed with that snapshot must give the same tree, compared
 * as text by Describe. The others load a small folder from Folder through ContentLoader with a
 * cache file on disk, change or damage something between loads, and check the values, errors and
 * Problem that result. Tests that touch the disk make their own temporary folders, so they can run
 * in any order.
 */
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Tests.Persistence;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Tests.Content;

public sealed class ContentCacheTests
{
    /// <summary>
    /// The tests make their variants from this text with Replace, which returns it unchanged when
    /// the searched part is missing, so keep "health: 10" and "names: [a, b]" spelled as those
    /// calls expect.
    /// </summary>
    private const string Hero = "type: FixtureStats\nhealth: 10\nnames: [a, b]\n";

    [Fact]
    public void CachedEventsGiveEveryShippedFileTheNodesItsTextGives()
    {
        var source = new DirectoryContentSource(ContentRoot.Find(AppContext.BaseDirectory));
        var entries = new Dictionary<string, (byte[], ArraySegment<byte>)>(StringComparer.Ordinal);
        foreach (var file in source.Files)
        {
            var first = Parsed(source, file, null, caching: true);
            entries[file] = (first.TextHash!, first.CachedEvents!.Value);
        }

        // All files share one snapshot, so a mix-up between entries would show as a wrong tree in
        // the second loop.
        var snapshot = new ContentCacheSnapshot([], entries);
        foreach (var file in source.Files)
        {
            // Parsed with neither snapshot nor caching, this tree is the reference the cached one
            // is measured against.
            var fromText = Parsed(source, file, null, caching: false);
            var fromCache = Parsed(source, file, snapshot, caching: true);

            Assert.Equal(entries[file].Item2, fromCache.CachedEvents);
            Assert.Empty(fromCache.Errors);
            Assert.Equal(Describe(fromText.Root), Describe(fromCache.Root));
        }
    }

    // cached nodes get their positions through the library's private setters, which an update may rename or change
    // without a word; the package is pinned, and moving the pin starts with this test and the one above
    [Fact]
    public void TheYamlLibraryIsThePinnedVersionWhoseNodePositionSettersTheCacheUses()
    {
        var library = typeof(YamlNode).Assembly;
        // The informational version may carry build data after a plus sign: "18.1.0+abc" is cut to
        // "18.1.0" before the comparison.
        var version = library.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0];

        Assert.Equal("18.1.0", version);
        foreach (var position in new[] { nameof(YamlNode.Start), nameof(YamlNode.End) })
        {
            // GetSetMethod(nonPublic: true) returns public setters too, hence the separate
            // IsPublic check. A missing property or setter gives null, which fails the pattern and
            // leads to the message instead of a null reference.
            var setter = typeof(YamlNode).GetProperty(position)?.GetSetMethod(nonPublic: true);
            Assert.True(setter is { IsPublic: false } && setter.GetParameters() is [{ ParameterType.Name: "Mark" }], $"YamlNode.{position} has no private setter taking a Mark");
        }
    }

    /// <summary>
    /// The cases cover empty text, explicit document markers, anchors with aliases, tags with block
    /// and empty values, and a sequence used as a key beside deep nesting.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("---\nname: Door\n...\n")]
    [InlineData("base: &stats {health: 10, speed: 2.5}\ncopy: *stats\nlist: &names [a, 'b', \"c\"]\nagain: *names\n")]
    [InlineData("value: !asset attributes/health\nmask: !layers [Default, Enemy]\nempty:\nnull: ~\ntext: |\n  two\n  lines\n")]
    [InlineData("? [complex, key]\n: value\nnested: {a: {b: {c: [1, [2, [3]]]}}}\n")]
    public void CachedEventsGiveTheNodesTheTextGivesForAnchorsTagsStylesAndKeys(string text)
    {
        var source = new MemoryContentSource(new Dictionary<string, string> { ["scenes/a.yaml"] = text });
        var first = Parsed(source, "scenes/a.yaml", null, caching: true);
        var snapshot = new ContentCacheSnapshot([], new() { ["scenes/a.yaml"] = (first.TextHash!, first.CachedEvents!.Value) });

        var fromCache = Parsed(source, "scenes/a.yaml", snapshot, caching: true);

        Assert.Equal(first.CachedEvents, fromCache.CachedEvents);
        Assert.Equal(Describe(first.Root), Describe(fromCache.Root));
        // Scalar nodes compare by content, so a new node finds the parsed key. Texts without a
        // "copy" key skip this check.
        if (fromCache.Root is YamlMappingNode { Children: var children } && children.TryGetValue(new YamlScalarNode("copy"), out var copy))
        {
            // Describe prints two equal copies alike, so only a reference check proves that the
            // alias yields the very node its anchor marks.
            Assert.Same(children[new YamlScalarNode("base")], copy);
        }
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 3, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0 })]
    public void CachedBytesThatMakeNoCleanDocumentAreSetAsideAndTheTextParsed(byte[] events)
    {
        var source = new MemoryContentSource(new Dictionary<string, string> { ["scenes/a.yaml"] = "objects: [a, b]\n" });
        var first = Parsed(source, "scenes/a.yaml", null, caching: true);
        // The bad bytes are filed under the true hash of the text, so the hash gives no ground to
        // refuse the entry and the bytes themselves must be found unusable.
        var snapshot = new ContentCacheSnapshot([], new() { ["scenes/a.yaml"] = (first.TextHash!, new ArraySegment<byte>(events)) });

        var fromCache = Parsed(source, "scenes/a.yaml", snapshot, caching: true);

        Assert.Empty(fromCache.Errors);
        Assert.Equal(Describe(first.Root), Describe(fromCache.Root));
        // After falling back to the text, the parse must also offer good events again, equal to
        // those of the first parse, not the bad bytes it was handed.
        Assert.Equal(first.CachedEvents, fromCache.CachedEvents);
    }

    [Fact]
    public void AnEditedFileIsSeenThoughItsSizeAndTimeStayTheSame()
    {
        using var content = Folder();
        using var data = new TemporaryDirectory();
        var cache = data.File("content-cache.bin");
        var hero = content.File("assets/stats/hero.yaml");
        // This first load fills the cache file that the later edits are tried against.
        Assert.Equal(10, Health(Load(content, cache)));

        var written = File.GetLastWriteTimeUtc(hero);
        // "health: 10" and "health: 12" are equally long, and the next line restores the write
        // time, so only the text itself can reveal the edit.
        File.WriteAllText(hero, Hero.Replace("health: 10", "health: 12", StringComparison.Ordinal));
        File.SetLastWriteTimeUtc(hero, written);
        Assert.Equal(12, Health(Load(content, cache)));

        File.WriteAllText(hero, Hero.Replace("health: 10", "health: -1", StringComparison.Ordinal));
        Assert.Equal(["assets/stats/hero.yaml:1:1: health must not be negative."], Errors(content, cache));

        File.WriteAllText(hero, Hero.Replace("names: [a, b]", "names: [a, b", StringComparison.Ordinal));
        Assert.StartsWith("assets/stats/hero.yaml:4:1: invalid YAML", Assert.Single(Errors(content, cache)), StringComparison.Ordinal);

        // Going back to the first text after two failed loads must load again; a failure may not
        // stick to the file.
        File.WriteAllText(hero, Hero);
        Assert.Equal(10, Health(Load(content, cache)));
    }

    [Fact]
    public void AnErrorInCachedContentIsReportedAtEveryLoad()
    {
        using var content = Folder();
        using var data = new TemporaryDirectory();
        var cache = data.File("content-cache.bin");
        // A good load comes first, so the cache already holds this folder when the faulty text
        // arrives.
        Load(content, cache);
        File.WriteAllText(content.File("assets/stats/hero.yaml"), Hero.Replace("health: 10", "health: -1", StringComparison.Ordinal));

        // Comparing two loads would also pass if both gave the same wrong list, so the next line
        // pins the exact text.
        Assert.Equal(Errors(content, cache), Errors(content, cache));
        Assert.Equal(["assets/stats/hero.yaml:1:1: health must not be negative."], Errors(content, cache));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("not a cache")]
    [InlineData("cut short")]
    [InlineData("a byte changed")]
    public void ADamagedCacheIsIgnoredWithOneLineAndMadeAgain(string damage)
    {
        using var content = Folder();
        using var data = new TemporaryDirectory();
        var path = data.File("content-cache.bin");
        Load(content, path);
        var bytes = File.ReadAllBytes(path);
        // The last case keeps the length and flips one bit of the tenth byte from the end: of 100
        // bytes, the first 90 stay, the one at index 90 changes and the last 9 stay. A check of
        // the size alone would miss it.
        File.WriteAllBytes(path, damage switch
        {
            "empty" => [],
            "not a cache" => "objects: []\n"u8.ToArray(),
            "cut short" => bytes[..(bytes.Length / 2)],
            _ => [.. bytes[..^10], (byte)(bytes[^10] ^ 0x20), .. bytes[^9..]],
        });

        // The cache object is kept in a variable here, unlike in Load, because its Problem is read
        // after each load.
        var cache = new ContentCache(path);
        var loaded = ContentLoader.LoadDirectory(content.Path, [typeof(Fixtures).Assembly], cache);

        Assert.Equal(10, Health(loaded));
        Assert.Equal(["a", "b"], loaded.Asset<FixtureStats>("stats/hero").names);
        Assert.Contains("is damaged", cache.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', cache.Problem!);
        // The rebuilt file must match the first one byte for byte, so writing the cache has to be
        // deterministic: a time stamp or an unstable order in it would break this test.
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // Loading again with the same object shows that Problem describes the latest load and goes
        // back to null once the file is sound.
        ContentLoader.LoadDirectory(content.Path, [typeof(Fixtures).Assembly], cache);
        Assert.Null(cache.Problem);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenLeavesTheLoadAlone()
    {
        using var content = Folder();
        using var data = new TemporaryDirectory();
        File.WriteAllText(data.File("file"), "not a folder");
        // The cache's parent path is a regular file, so no folder can exist there and the write
        // fails without any need to change permissions.
        var cache = new ContentCache(Path.Combine(data.File("file"), "content-cache.bin"));

        Assert.Equal(10, Health(ContentLoader.LoadDirectory(content.Path, [typeof(Fixtures).Assembly], cache)));
        Assert.Contains("cannot be written", cache.Problem, StringComparison.Ordinal);
        Assert.Equal(["not a folder"], File.ReadAllLines(data.File("file")));
    }

    /// <summary>
    /// Read must run before Parse, and callers take TextHash and CachedEvents only after both, with
    /// caching on. A null cache leaves nothing to reuse, so the text is parsed.
    /// </summary>
    private static ParsedFile Parsed(IContentSource source, string file, ContentCacheSnapshot? cache, bool caching)
    {
        var parsed = ParsedFile.Read(source, file, caching);
        parsed.Parse(cache);
        return parsed;
    }

    /// <summary>
    /// Builds the smallest content with one scene and one asset, where assets/stats/hero.yaml is
    /// later asked for as "stats/hero". The caller owns the folder and must dispose it.
    /// </summary>
    private static TemporaryDirectory Folder()
    {
        var content = new TemporaryDirectory();
        Directory.CreateDirectory(content.File("assets/stats"));
        Directory.CreateDirectory(content.File("scenes"));
        File.WriteAllText(content.File("project.yaml"), "scenes: [scenes/main.yaml]\n");
        File.WriteAllText(content.File("scenes/main.yaml"), "objects:\n  - name: Target\n    components:\n      - type: FixtureTarget\n        hits: 2\n");
        File.WriteAllText(content.File("assets/stats/hero.yaml"), Hero);
        return content;
    }

    /// <summary>
    /// Each call makes a new ContentCache, so what one load leaves for the next has to pass through
    /// the file at this path.
    /// </summary>
    private static GameContent Load(TemporaryDirectory content, string cache) =>
        ContentLoader.LoadDirectory(content.Path, [typeof(Fixtures).Assembly], new ContentCache(cache));

    /// <summary>
    /// Fails the test when the load succeeds. Each returned line reads path:line:column: message.
    /// </summary>
    private static List<string> Errors(TemporaryDirectory content, string cache) =>
        [.. Assert.Throws<ContentLoadException>(() => Load(content, cache)).Errors.Select(e => e.ToString())];

    private static float Health(GameContent content) => content.Asset<FixtureStats>("stats/hero").health;

    /// <summary>A node tree as text: kinds, tags, styles, values and both positions of every node.</summary>
    private static string Describe(YamlNode? node) => node switch
    {
        null => "none",
        YamlScalarNode scalar => $"scalar {scalar.Tag} {scalar.Style} {scalar.Start}-{scalar.End} '{scalar.Value}'",
        YamlSequenceNode sequence => $"sequence {sequence.Tag} {sequence.Style} {sequence.Start}-{sequence.End} [{string.Join(", ", sequence.Children.Select(Describe))}]",
        YamlMappingNode mapping => $"mapping {mapping.Tag} {mapping.Style} {mapping.Start}-{mapping.End} {{{string.Join(", ", mapping.Children.Select(p => $"{Describe(p.Key)}: {Describe(p.Value)}"))}}}",
        _ => node.GetType().Name,
    };
}
