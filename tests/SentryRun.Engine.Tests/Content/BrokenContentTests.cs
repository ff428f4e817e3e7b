/*
 * Holds content loading to its error messages: the exact text, the file, line and column, the
 * order of several errors and which ones are folded together. Most tests pass pairs of path and
 * text to Fixtures.Errors, which returns the messages of the failed load, so no disk is involved;
 * the picture test writes a real folder and runs ContentCheck on it instead. The two theories add
 * one bad file to the shared Sound set and expect exactly one error, while the later tests bring
 * small sets of their own to study how errors combine.
 */
using System.Text;
using SentryRun.Engine.Content;
using SentryRun.Engine.Tests.Persistence;

namespace SentryRun.Engine.Tests.Content;

public sealed class BrokenContentTests
{
    /// <summary>
    /// A set that loads without error and gives the bad rows something to refer to. The tag Enemy,
    /// the layer Enemies and the asset stats/base are what misspelt names are matched against, so
    /// renaming one changes the expected suggestions. The template muzzle supplies an object with a
    /// FixtureTarget for the method and override rows. The file images/text.png is no picture, yet
    /// it raises no error until a sprite names it.
    /// </summary>
    private static readonly (string Path, string Yaml)[] Sound =
    [
        ("project.yaml", "scenes: [scenes/main.yaml]\ntags: [Enemy]\nlayers: { 9: Enemies }\n"),
        ("scenes/main.yaml", "objects: []\n"),
        ("assets/stats/base.yaml", "type: FixtureStats\nhealth: 5\n"),
        ("templates/muzzle.yaml", "components:\n  - type: FixtureTarget\n"),
        ("images/ok.png", OnePixelPng),
        ("images/text.png", "not a picture"),
    ];

    // the signature and the header chunk of a 1 × 1 picture, as Latin-1 characters: all the loader reads of a PNG
    private const string OnePixelPng = "\u0089PNG\r\n\u001a\n\0\0\0\rIHDR\0\0\0\u0001\0\0\0\u0001\u0008\u0006\0\0\0";

    /// <summary>
    /// Rows hold a path, the file's text and the whole expected message, with line and column
    /// counted from 1. The column shows what is blamed: in "  - type: FixtureTargt" the value
    /// starts at column 11, an unknown field is reported at its key in column 5, and a component's
    /// own check at the component's first key, also column 5. An asset's own check points at 1:1. A
    /// suggestion appears only if a known name is close, so 'vfx/hit' gets none. The two
    /// FixtureAimer rows each meet one of its needs and miss the other.
    /// </summary>
    [Theory]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTarget\n   hits: 2\n",
        "templates/t.yaml:3:4: invalid YAML: While parsing a block collection, did not find expected '-' indicator.")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTargt\n",
        "templates/t.yaml:2:11: unknown component type 'FixtureTargt'; did you mean 'FixtureTarget'?")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureBase\n",
        "templates/t.yaml:2:11: FixtureBase is abstract; name one of its concrete types")]
    [InlineData("assets/a.yaml", "type: FixtureAbility\n",
        "assets/a.yaml:1:7: FixtureAbility is abstract; name one of its concrete types")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTarget\n    hitz: 1\n",
        "templates/t.yaml:3:5: unknown field 'hitz' on FixtureTarget; did you mean 'hits'?")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    notContent: 1\n",
        "templates/t.yaml:3:5: field 'notContent' on Launcher is not a content field: the code does not mark it [ContentField]")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTarget\n    hits: lots\n",
        "templates/t.yaml:3:11: expected a whole number for 'hits', found 'lots'")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    offset: [1, 2]\n",
        "templates/t.yaml:3:13: expected a list of 3 numbers for 'offset', found a list")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    mode: Mobil\n",
        "templates/t.yaml:3:11: unknown value 'Mobil' for 'mode' (FixtureMode); did you mean 'Mobile'?")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    stats: !asset stats/bas\n",
        "templates/t.yaml:3:12: there is no asset 'stats/bas' (assets/stats/bas.yaml); did you mean 'stats/base'?")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    effect: !template vfx/hit\n",
        "templates/t.yaml:3:13: there is no template 'vfx/hit' (templates/vfx/hit.yaml)")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    spawnPoint: !ref ./Nozzle\nchildren:\n  - name: Muzzle\n",
        "templates/t.yaml:3:17: there is no object 'Nozzle' under 't' (path './Nozzle'); did you mean 'Muzzle'?")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    target: !ref ./Muzzle#FixtureTarget\nchildren:\n  - name: Muzzle\n",
        "templates/t.yaml:3:13: the object './Muzzle' has no FixtureTarget component")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    onFired:\n      - target: !ref ./Muzzle#FixtureTarget\n        method: Blnk\nchildren:\n  - template: !template muzzle\n    name: Muzzle\n",
        "templates/t.yaml:5:17: FixtureTarget has no public method 'Blnk'; did you mean 'Blink'?")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTarget\n    onHit:\n      - target: !ref .#FixtureTarget\n        method: SetValue\n",
        "templates/t.yaml:5:17: FixtureTarget.SetValue does not take (), the event's arguments")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    spawnPoint: !ref ./Muzzle\nchildren:\n  - name: Muzzle\n  - name: Muzzle\n",
        "templates/t.yaml:3:17: the path './Muzzle' is ambiguous: 2 objects named 'Muzzle' under 't'; give them distinct names")]
    [InlineData("templates/t.yaml", "tag: Enemmy\n",
        "templates/t.yaml:1:6: unknown tag 'Enemmy'; tags are listed in project.yaml; did you mean 'Enemy'?")]
    [InlineData("templates/t.yaml", "layer: Enemis\n",
        "templates/t.yaml:1:8: unknown layer 'Enemis'; layers are named in project.yaml; did you mean 'Enemies'?")]
    [InlineData("assets/a.yaml", "type: FixtureStats\nhealth: -1\n",
        "assets/a.yaml:1:1: health must not be negative.")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTarget\n    hits: -1\n",
        "templates/t.yaml:2:5: FixtureTarget on 't': hits must not be negative.")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureAimer\nchildren:\n  - name: Gun\n    components:\n      - type: Launcher\n",
        "templates/t.yaml:2:5: FixtureAimer on 't': It needs a FixtureTarget on its own object; that is what it aims at.")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTarget\n  - type: FixtureAimer\n",
        "templates/t.yaml:3:5: FixtureAimer on 't': It needs a Launcher on its own object or below it; that is what it fires.")]
    [InlineData("assets/a.yaml", "type: FixtureStats\nparent: !asset ../stats/base\n",
        "assets/a.yaml:2:9: the path '../stats/base' may not contain empty, '.' or '..' parts: content cannot reach outside its folder")]
    [InlineData("assets/a.yaml", "type: FixtureStats\nparent: !ref Somewhere\n",
        "assets/a.yaml:2:9: object references (!ref) can only be used in templates and scenes")]
    [InlineData("assets/a.yaml", "type: Launcher\n",
        "assets/a.yaml:1:7: Launcher is not an asset type")]
    [InlineData("scenes/other.yaml", "objects:\n  - name: A\n    overrides: []\n",
        "scenes/other.yaml:3:5: unknown key 'overrides' on an object; overrides apply to template instances only")]
    [InlineData("scenes/other.yaml", "objects:\n  - template: !template muzzle\n    overrides:\n      - type: Launcher\n",
        "scenes/other.yaml:4:15: the object 'muzzle' has no Launcher component to override")]
    [InlineData("scenes/other.yaml", "",
        "scenes/other.yaml:1:1: a scene lists its root objects under 'objects:'")]
    [InlineData("scenes/other.yaml", "objects:\n  - components: []\n",
        "scenes/other.yaml:2:5: an object needs a name")]
    [InlineData("templates/t.yaml", "components:\n  - hits: 1\n",
        "templates/t.yaml:2:5: a component needs a type, as in '- type: Health'")]
    [InlineData("assets/a.yaml", "health: 1\n",
        "assets/a.yaml:1:1: an asset file starts with its type, as in 'type: AttributeScriptableObject'")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTarget\n    onHit:\n      - target: !ref .#FixtureTarget\n",
        "templates/t.yaml:4:9: a call of 'onHit' needs a target (!ref path#Component) and a method name")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTarget\n    onHit:\n      - target: !ref .#FixtureTarget\n        method: SetValue\n        argument: float\n",
        "templates/t.yaml:4:9: a call with the argument 'float' needs a value")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    tint: #FF0000\n",
        "templates/t.yaml:3:10: expected a colour: [r, g, b] or [r, g, b, a] from 0 to 1, or \"#RRGGBB\" or \"#RRGGBBAA\" for 'tint', found nothing; quote a hex colour, since an unquoted # starts a comment")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixturePlain\n    enabled: false\n",
        "templates/t.yaml:3:14: FixturePlain is not a behaviour, so it cannot be disabled")]
    [InlineData("templates/t.yaml", "components:\n  - type: Image\n    sprite: images/missing.png\n",
        "templates/t.yaml:3:13: there is no picture 'images/missing.png' in the content folder")]
    [InlineData("templates/t.yaml", "components:\n  - type: Image\n    sprite: images/text.png\n",
        "templates/t.yaml:3:13: the picture 'images/text.png' cannot be read: it is not a PNG file")]
    [InlineData("templates/t.yaml", "components:\n  - type: Image\n    sprite: images/ok.jpg\n",
        "templates/t.yaml:3:13: the picture 'images/ok.jpg' must be a .png file")]
    [InlineData("templates/t.yaml", "components:\n  - type: Image\n    sprite: ../images/ok.png\n",
        "templates/t.yaml:3:13: the path '../images/ok.png' may not contain empty, '.' or '..' parts: content cannot reach outside its folder")]
    [InlineData("assets/sounds/s.yaml", "type: SoundAsset\ntones:\n  - notes: C4 H4\n",
        "assets/sounds/s.yaml:1:1: tone 1: 'H4' is not a note; write notes as C4, F#5 or Bb3, - for a rest and ~ to hold.")]
    [InlineData("assets/sounds/s.yaml", "type: SoundAsset\ngroup: Efects\ntones:\n  - duration: 1\n",
        "assets/sounds/s.yaml:2:8: unknown value 'Efects' for 'group' (AudioGroup); did you mean 'Effects'?")]
    [InlineData("assets/sounds/s.yaml", "type: SoundAsset\nloop: true\ntones:\n  - duration: 1\n",
        "assets/sounds/s.yaml:1:1: The looping sound 'sounds/s' needs its length set, so that it wraps on the beat.")]
    [InlineData("templates/t.yaml", "components:\n  - type: AudioSource\n    sound: !asset sounds/nope\n",
        "templates/t.yaml:3:12: there is no asset 'sounds/nope' (assets/sounds/nope.yaml)")]
    [InlineData("templates/t.yaml", "components:\n  - type: AudioSource\n",
        "templates/t.yaml:2:5: AudioSource on 't': an AudioSource needs a sound (sound: !asset sounds/...).")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTarget\n    hits: !layers [Enemis]\n",
        "templates/t.yaml:3:20: unknown layer 'Enemis' in 'hits'; layers are named in project.yaml; did you mean 'Enemies'?")]
    [InlineData("templates/t.yaml", "components:\n  - type: Launcher\n    offset: !layers Enemies\n",
        "templates/t.yaml:3:13: !layers makes a layer mask, a whole number, and 'offset' is not one")]
    [InlineData("templates/t.yaml", "components:\n  - type: FixtureTarget\n    hits: !layers {}\n",
        "templates/t.yaml:3:11: expected layer names after !layers for 'hits', as in !layers [Enemy, Obstacle]")]
    [InlineData("config/x.yaml", "a: 1\n",
        "config/x.yaml:1:1: content files belong in assets/, templates/ or scenes/, beside project.yaml")]
    public void ABrokenFileIsReportedAtItsPosition(string path, string yaml, string expected)
    {
        // Assert.Single fails on no error as well as on two, so a row must break exactly one rule
        // and cause no follow-on error. The text is compared in full, so rewording a message means
        // changing its rows.
        Assert.Equal(expected, Assert.Single(Fixtures.Errors([.. Sound, (path, yaml)])));
    }

    /// <summary>
    /// These rows are built in code because one needs calls that an attribute argument cannot hold.
    /// That row repeats "[{name: c, children: ", 21 characters and two levels deep, after the root
    /// mapping at level 1. The fiftieth repeat starts at column 11 + 49 × 21 = 1040 with the list
    /// at level 100, so its mapping at column 1041 is level 101 and is refused. An unclosed bracket
    /// is reported where the text ends, not where it opened. Infinity reads as a number and fails
    /// the range, while .inf does not read as a number at all.
    /// </summary>
    public static TheoryData<string, string, string> DamagedContent => new()
    {
        { "templates/t.yaml", "components:\n  - type: Launcher\n    offset: [1, 2\n",
            "templates/t.yaml:4:1: invalid YAML: While parsing a flow sequence, did not find expected ',' or ']'." },
        { "templates/t.yaml", "components:\n  - type: Launcher\n    settings: { rate: 1\n",
            "templates/t.yaml:4:1: invalid YAML: While parsing a flow mapping, did not find expected ',' or '}'." },
        { "scenes/other.yaml", "objects: [",
            "scenes/other.yaml:2:1: invalid YAML: While parsing a node, did not find expected node content." },
        { "templates/t.yaml", "children: " + string.Concat(Enumerable.Repeat("[{name: c, children: ", 60_000)) + "[]" + string.Concat(Enumerable.Repeat("}]", 60_000)) + "\n",
            "templates/t.yaml:1:1041: invalid YAML: lists and mappings nest deeper than 100 levels" },
        { "templates/t.yaml", "components:\n  - type: ParticleEffect\n    maxParticles: 2000000000\n",
            "templates/t.yaml:3:19: 'maxParticles' must be a whole number from 1 to 10000, found '2000000000'" },
        { "templates/t.yaml", "components:\n  - type: TrailRenderer\n    maxPoints: 2000000000\n",
            "templates/t.yaml:3:16: 'maxPoints' must be a whole number from 2 to 4096, found '2000000000'" },
        { "templates/t.yaml", "components:\n  - type: Launcher\n    speed: NaN\n",
            "templates/t.yaml:3:12: 'speed' must be a finite number from -1000000 to 1000000, found 'NaN'" },
        { "templates/t.yaml", "components:\n  - type: Launcher\n    speed: 1e40\n",
            "templates/t.yaml:3:12: 'speed' must be a finite number from -1000000 to 1000000, found '1e40'" },
        { "templates/t.yaml", "components:\n  - type: Launcher\n    weights: [1, -Infinity]\n",
            "templates/t.yaml:3:18: 'weights' must be a finite number from -1000000 to 1000000, found '-Infinity'" },
        { "templates/t.yaml", "position: [0, Infinity, 0]\n",
            "templates/t.yaml:1:15: 'position' must be a finite number from -1000000 to 1000000, found 'Infinity'" },
        { "templates/t.yaml", "components:\n  - type: Launcher\n    offset: [0, 0, 2e6]\n",
            "templates/t.yaml:3:20: 'offset' must be a finite number from -1000000 to 1000000, found '2e6'" },
        { "templates/t.yaml", "components:\n  - type: Launcher\n    counts: ~\n",
            "templates/t.yaml:3:13: 'counts' needs a value here, and it is empty; write [] for an empty list" },
        { "templates/t.yaml", "components:\n  - type: Launcher\n    weights:\n",
            "templates/t.yaml:3:13: 'weights' needs a value here, and it is empty; write [] for an empty list" },
        { "assets/a.yaml", "type: FixtureStats\n\n  more\n",
            "assets/a.yaml:1:7: unknown asset type 'FixtureStats\\nmore'; did you mean 'FixtureStats'?" },
        { "assets/a.yaml", "type: FixtureStats\nhealth: [1\n",
            "assets/a.yaml:3:1: invalid YAML: While parsing a flow sequence, did not find expected ',' or ']'." },
        { "assets/a.yaml", "type: FixtureStats\nhealth: .inf\n",
            "assets/a.yaml:2:9: expected a number for 'health', found '.inf'" },
    };

    /// <summary>
    /// The deeply nested row also guards the test run itself: a stack overflow in .NET ends the
    /// process and cannot be caught, so the depth limit has to act before recursion gets that far.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedContent))]
    public void DamagedContentIsRefusedWithOneSentenceAtItsPosition(string path, string yaml, string expected)
    {
        // The line break inside the type name comes out escaped in its message, which keeps the
        // error on one line.
        Assert.Equal(expected, Assert.Single(Fixtures.Errors([.. Sound, (path, yaml)])));
    }

    // on disk, a picture path can also lead through a file or end in a link to nothing
    [Theory]
    [InlineData("images/missing.png", null)]
    [InlineData("images/ok.png/inner.png", null)]
    [InlineData("images/dangling.png", "images/dangling.png:1:1: this link leads outside the content directory and is not followed")]
    public void APictureTheFolderCannotGiveIsReportedAtItsPosition(string picture, string? listingError)
    {
        // Disposed at the end of the test, whichever way the assertions go.
        using var folder = new TemporaryDirectory();
        foreach (var (path, text) in Sound.Append(("templates/t.yaml", $"components:\n  - type: Image\n    sprite: {picture}\n")))
        {
            // WriteAllBytes does not create folders, and CreateDirectory does nothing for one that
            // exists, so the files can come in any order.
            Directory.CreateDirectory(Path.GetDirectoryName(folder.File(path))!);
            // Latin-1 writes each character up to U+00FF as one byte. UTF-8 would turn the first
            // character of the PNG signature into two bytes and spoil images/ok.png.
            File.WriteAllBytes(folder.File(path), Encoding.Latin1.GetBytes(text));
        }

        if (listingError is not null)
        {
            // No file is written at images/gone.png, so the link leads to nothing. The link is
            // made after the loop because its own folder must exist by then.
            File.CreateSymbolicLink(folder.File(picture), folder.File("images/gone.png"));
        }

        // The assembly is passed so that the fixture component types named in the files can be
        // found.
        var errors = ContentCheck.Run(folder.Path, [typeof(Fixtures).Assembly]);

        // A refused link gives two errors, first the one from listing the folder and then the one
        // at the sprite. The other two rows expect only the second, including the path that goes
        // through images/ok.png as if it were a folder.
        Assert.Equal(
            [.. listingError is null ? [] : new[] { listingError }, $"templates/t.yaml:3:13: there is no picture '{picture}' in the content folder"],
            errors);
    }

    [Fact]
    public void AnImageNamingAPngInContentLoads()
    {
        // The counterpart to the failing picture rows: the same component and folder with a
        // readable PNG. The template is then found as "t", its path without the folder and the
        // extension.
        var content = Fixtures.Load([.. Sound, ("templates/t.yaml", "components:\n  - type: Image\n    sprite: images/ok.png\n")]);

        Assert.NotNull(content.Template("t"));
    }

    [Fact]
    public void ATemplateThatIncludesItselfIsReportedWithItsChain()
    {
        // The three templates form a ring, so the walk could enter it anywhere. It must be
        // reported once, at the reference that closes the chain: starting from a, that is the one
        // in c.yaml, whose !template begins at column 15.
        var errors = Fixtures.Errors(
            ("templates/a.yaml", "children:\n  - template: !template b\n"),
            ("templates/b.yaml", "children:\n  - template: !template c\n"),
            ("templates/c.yaml", "children:\n  - template: !template a\n"));

        Assert.Equal(["templates/c.yaml:2:15: the template 'a' includes itself: a -> b -> c -> a"], errors);
    }

    [Fact]
    public void EveryErrorOfEveryFileIsCollectedBeforeTheLoadFails()
    {
        // The bad value in the first component must not stop the second from being read, and the
        // broken template must not stop the scene.
        var errors = Fixtures.Errors(
            ("templates/t.yaml", "components:\n  - type: FixtureTarget\n    hits: x\n  - type: Nope\n"),
            ("scenes/s.yaml", "objects:\n  - name: A\n    tag: Missing\n"));

        Assert.Equal(3, errors.Count);
        // Errors of the same kind are listed by path and then by position, so the scene comes
        // first although the template was passed first.
        Assert.StartsWith("scenes/s.yaml:3:10:", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("templates/t.yaml:3:11:", errors[1], StringComparison.Ordinal);
        Assert.StartsWith("templates/t.yaml:4:11:", errors[2], StringComparison.Ordinal);
    }

    [Fact]
    public void UnreadableFilesComeFirstThenMissingFilesThenTheRest()
    {
        // The kinds of error run against the alphabet here: c.yaml cannot be parsed, b.yaml names
        // a missing file and a.yaml has a bad value. Neither the order of the paths nor that of
        // the arguments would give the expected list, only the ranking by kind.
        var errors = Fixtures.Errors(
            ("templates/a.yaml", "components:\n  - type: FixtureTarget\n    hits: x\n"),
            ("templates/b.yaml", "children:\n  - template: !template nowhere\n"),
            ("templates/c.yaml", "components: [\n"));

        Assert.Equal(
            [
                "templates/c.yaml:2:1: invalid YAML: While parsing a node, did not find expected node content.",
                "templates/b.yaml:2:15: there is no template 'nowhere' (templates/nowhere.yaml)",
                "templates/a.yaml:3:11: expected a whole number for 'hits', found 'x'",
            ],
            errors);
    }

    [Fact]
    public void AnAssetsOwnCheckIsListedAfterTheFieldErrorThatBringsItAbout()
    {
        // The tone with the unreadable frequency does not count, which leaves the sound without
        // tones and makes its own check fail at 1:1. Sorting by position alone would put that
        // consequence ahead of its cause at 3:16.
        var errors = Fixtures.Errors([.. Sound, ("assets/sounds/s.yaml", "type: SoundAsset\ntones:\n  - frequency: NaN\n")]);

        Assert.Equal(
            [
                "assets/sounds/s.yaml:3:16: 'frequency' must be a finite number from -1000000 to 1000000, found 'NaN'",
                "assets/sounds/s.yaml:1:1: The sound 'sounds/s' needs at least one tone.",
            ],
            errors);
    }

    [Fact]
    public void WhatABrokenTemplateBringsAboutInTheTreesThatUseItIsFoldedUnderIt()
    {
        // Two chains of consequences. The template part.yaml has an unknown field and a negative
        // value and is used by two scenes; broken.yaml has an unknown type and is the parent of
        // user.yaml.
        var errors = Fixtures.Errors(
            ("templates/part.yaml", "components:\n  - type: FixtureTarget\n    hits: -1\n    hitz: 2\n"),
            ("scenes/one.yaml", "objects:\n  - template: !template part\n"),
            ("scenes/two.yaml", "objects:\n  - template: !template part\n"),
            ("assets/broken.yaml", "type: Nothing\n"),
            ("assets/user.yaml", "type: FixtureStats\nparent: !asset broken\n"));

        // Only the causes get a line, with a count of what was folded under them. The scenes and
        // user.yaml do not appear, and the template's count stays at 1 although two scenes use it.
        Assert.Equal(
            [
                "assets/broken.yaml:1:7: unknown asset type 'Nothing' (and 1 more that follow from it)",
                "templates/part.yaml:4:5: unknown field 'hitz' on FixtureTarget; did you mean 'hits'? (and 1 more that follow from it)",
            ],
            errors);
    }

    [Fact]
    public void ManyBrokenScenesReportWhatEachReportsAlone()
    {
        (string, string) Scene(int i) => ($"scenes/s{i:00}.yaml",
            "objects:\n  - name: A\n    tag: Missing\n    components:\n      - type: Nope\n      - type: FixtureTarget\n        hits: x\n"
            + "  - template: !template nowhere\n  - template: !template part\n");
        (string, string) part = ("templates/part.yaml", "components:\n  - type: FixtureTarget\n    hitz: 2\n");
        // The two-digit names s00 to s15 make path order match numeric order, which the
        // comparisons below depend on.
        var scenes = Enumerable.Range(0, 16).Select(Scene).ToList();

        var together = Fixtures.Errors([part, .. scenes]);
        // Each scene is loaded with the shared template but without the other scenes, to show what
        // it reports by itself.
        var alone = scenes.Select(scene => Fixtures.Errors(part, scene)).ToList();

        // A second load of the same files must give the same errors in the same order.
        Assert.Equal(together, Fixtures.Errors([part, .. scenes]));
        // Missing files are listed ahead of the other errors of all scenes, so the joined lists of
        // the single loads would not match the combined list as a whole. Within each of the two
        // groups the order does match, so the groups are compared separately.
        Assert.Equal(alone.SelectMany(e => e).Where(e => e.Contains("there is no template", StringComparison.Ordinal)), together.Where(e => e.Contains("there is no template", StringComparison.Ordinal)));
        // The path filter leaves out the error of part.yaml, which comes up in each single load
        // but only once in the combined one.
        Assert.Equal(alone.SelectMany(e => e).Where(e => e.StartsWith("scenes/", StringComparison.Ordinal) && !e.Contains("there is no template", StringComparison.Ordinal)), together.Where(e => e.StartsWith("scenes/", StringComparison.Ordinal) && !e.Contains("there is no template", StringComparison.Ordinal)));
        // Each scene has four errors of its own: the tag, the component type, the value of hits
        // and the missing template. The one added is the shared template's, reported once for all
        // 16 scenes, which makes 65.
        Assert.Equal((16 * 4) + 1, together.Count);
    }

    [Fact]
    public void ATemplateMadeOnlyOfABrokenTemplateAddsNothingToItsError()
    {
        // The scene uses outer, and outer consists of nothing but inner, which cannot be parsed.
        // Neither user has a mistake of its own.
        var errors = Fixtures.Errors(
            ("templates/outer.yaml", "template: !template inner\n"),
            ("scenes/uses.yaml", "objects:\n  - template: !template outer\n"),
            ("templates/inner.yaml", "components: [\n"));

        // The message carries no count of folded errors either, so the two users raise nothing at
        // all, unlike an asset whose parent is broken.
        Assert.Equal(["templates/inner.yaml:2:1: invalid YAML: While parsing a node, did not find expected node content."], errors);
    }
}
