/*
 * Checks how YAML texts become running objects, including field values, references and wired
 * events. The tests hand over an in-memory set of files, create a host from the content, then
 * instantiate a template or load a scene and read the resulting components. A file's path decides
 * how it is addressed: templates/one.yaml is fetched as the template "one", assets/stats/hero.yaml
 * as the asset "stats/hero". The component types named in the YAML come from the test assembly
 * handed to the loader, so renaming one of their fields breaks the YAML here as well.
 */
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Content;

public sealed class ContentLoaderTests
{
    /// <summary>
    /// Goes together with the turret text, which needs the tag Enemy and the layer name Enemies
    /// declared here. Tests that use it also supply scenes/main.yaml, because the build list names
    /// it.
    /// </summary>
    private const string Project = """
        scenes: [scenes/main.yaml]
        tags: [Enemy]
        layers: { 9: Enemies }
        """;

    /// <summary>
    /// References are relative to the object that holds them: ./Muzzle gives the child's Transform,
    /// and #FixtureTarget picks that component on it. The first onFired call has no argument entry
    /// and so receives the fired value; the second says none, which is what lets the parameterless
    /// Blink be wired to a float event.
    /// </summary>
    private const string Turret = """
        name: Turret
        tag: Enemy
        layer: Enemies
        components:
          - type: Launcher
            spawnPoint: !ref ./Muzzle
            target: !ref ./Muzzle#FixtureTarget
            onFired:
              - target: !ref ./Muzzle#FixtureTarget
                method: SetValue
              - target: !ref ./Muzzle#FixtureTarget
                method: Blink
                argument: none
        children:
          - name: Muzzle
            position: [0, 1, 2]
            components:
              - type: FixtureTarget
        """;

    /// <summary>
    /// Apart from speed, the values written to the launcher differ from its field defaults, so a
    /// field that the loader skipped would fail its assertion.
    /// </summary>
    [Fact]
    public void EveryKindOfValueBindsToItsField()
    {
        var content = Fixtures.Load(
            ("assets/stats/base.yaml", "type: FixtureStats\nhealth: 5\n"),
            ("assets/stats/hero.yaml", "type: FixtureStats\nhealth: 10\nnames: [a, b]\nparent: !asset stats/base\n"),
            ("templates/vfx/hit.yaml", "components: []\n"),
            ("templates/one.yaml", """
                components:
                  - type: Launcher
                    oldRange: 7
                    mode: Mobile
                    offset: [1, 2, 3]
                    turn: [0, 90, 0]
                    tint: "#FF000080"
                    counts: [1, 2]
                    weights: [0.5, 1.5]
                    curve: [[0, 0], [1, 2, 0, 0]]
                    settings: { rate: 3, size: [4, 5] }
                    stats: !asset stats/hero
                    effect: !template vfx/hit
                    label: hello
                """));
        var host = content.CreateHost();
        var launcher = host.World.Instantiate(content.Template("one")).GetComponent<Launcher>()!;

        // The YAML says oldRange, not range; the value arrives through the name given to the
        // ContentField attribute on the field.
        Assert.Equal(7f, launcher.range);
        Assert.Equal(FixtureMode.Mobile, launcher.mode);
        Assert.Equal(new Vector3(1, 2, 3), launcher.offset);
        // Rotations are written as Euler angles in degrees but held as a quaternion, so the value
        // is converted back and compared to three decimals.
        Assert.Equal(90f, Angles.ToEuler(launcher.turn).Y, 3);
        // The digits are read as red, green, blue, alpha: 80 in hexadecimal is 128, which gives an
        // alpha of 128 / 255, about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), launcher.tint);
        Assert.Equal([1, 2], launcher.counts);
        Assert.Equal([0.5f, 1.5f], launcher.weights);
        // The second key is time 1 and value 2 followed by two zero tangents, while the first
        // gives only time and value. At a key's own time the curve returns that key's value.
        Assert.Equal(2f, launcher.curve!.Evaluate(1));
        Assert.Equal(new Vector2(4, 5), launcher.settings.size);
        Assert.Equal(3f, launcher.settings.rate);
        // Compares identity, not contents: a reference must resolve to the very object the content
        // hands out, so changing an asset is seen by whatever refers to it.
        Assert.Same(content.Asset<FixtureStats>("stats/hero"), launcher.stats);
        Assert.Same(content.Asset<FixtureStats>("stats/base"), launcher.stats!.parent);
        Assert.Equal(["a", "b"], launcher.stats.names);
        Assert.Equal("stats/hero", launcher.stats.Name);
        Assert.Same(content.Template("vfx/hit"), launcher.effect);
        Assert.Equal("hello", launcher.label);
        // speed is absent from the YAML, so the 1 from the field initializer has to survive
        // binding.
        Assert.Equal(1f, launcher.speed);
    }

    /// <summary>
    /// A mask holds one bit per layer number. Enemies is layer 9 and gives 512; adding Obstacle on
    /// layer 10 gives 512 + 1024 = 1536. A single name needs no brackets, and an empty list gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("!layers Enemies", 1 << 9)]
    [InlineData("!layers [Enemies, Obstacle]", (1 << 9) | (1 << 10))]
    [InlineData("!layers []", 0)]
    public void ALayerMaskIsWrittenByLayerNames(string value, int mask)
    {
        var content = Fixtures.Load(
            ("project.yaml", "layers: { 9: Enemies, 10: Obstacle }\n"),
            ("templates/one.yaml", $"components:\n  - type: FixtureTarget\n    hits: {value}\n"));

        var target = content.CreateHost().World.Instantiate(content.Template("one")).GetComponent<FixtureTarget>()!;

        Assert.Equal(mask, target.hits);
    }

    /// <summary>
    /// Fires one of two copies and checks that the other stays untouched. If references led to the
    /// template or to a shared Muzzle, both targets would show the value 3.
    /// </summary>
    [Fact]
    public void EachCopyOfATemplatePointsAtItsOwnChildren()
    {
        var content = Fixtures.Load(("project.yaml", Project), ("templates/turret.yaml", Turret), ("scenes/main.yaml", "objects: []"));
        var host = content.CreateHost();

        var first = host.World.Instantiate(content.Template("turret"), new Vector3(10, 0, 0), Quaternion.Identity);
        var second = host.World.Instantiate(content.Template("turret"), new Vector3(-10, 0, 0), Quaternion.Identity);
        var firstLauncher = first.GetComponent<Launcher>()!;
        var secondLauncher = second.GetComponent<Launcher>()!;
        firstLauncher.Fire(3);

        Assert.Same(first.Transform.Find("Muzzle"), firstLauncher.spawnPoint);
        Assert.Same(second.Transform.Find("Muzzle"), secondLauncher.spawnPoint);
        // The copy's x of 10 plus the Muzzle's local position (0, 1, 2).
        Assert.Equal(new Vector3(10, 1, 2), firstLauncher.spawnPoint!.Position);
        Assert.Equal(3f, firstLauncher.target!.Received);
        Assert.Equal(1, firstLauncher.target.Blinks);
        Assert.Equal(0f, secondLauncher.target!.Received);
        // Each of the two copies needs its own event object, or a call wired to one launcher at
        // run time would also fire from the other.
        Assert.NotSame(firstLauncher.onFired, secondLauncher.onFired);
        Assert.Equal("Enemy", first.Tag);
        Assert.Equal(9, first.Layer);
    }

    /// <summary>
    /// Left is nested without overrides and serves as the control for Right: what is overridden on
    /// Right must still have the turret's own value on Left.
    /// </summary>
    [Fact]
    public void NestedTemplatesResolveAndOverridesChangeOnlyTheirInstance()
    {
        var content = Fixtures.Load(
            ("project.yaml", Project),
            ("templates/turret.yaml", Turret),
            ("templates/squad.yaml", """
                name: Squad
                children:
                  - template: !template turret
                    name: Left
                  - template: !template turret
                    name: Right
                    position: [5, 0, 0]
                    overrides:
                      - type: Launcher
                        speed: 9
                      - path: Muzzle
                        position: [0, 0, 7]
                        type: FixtureTarget
                        hits: 4
                        onHit:
                          - target: !ref ../../Left/Muzzle#FixtureTarget
                            method: Blink
                """),
            ("scenes/main.yaml", """
                objects:
                  - template: !template squad
                  - name: Watcher
                    components:
                      - type: Launcher
                        target: !ref Squad/Right/Muzzle#FixtureTarget
                """));
        var host = content.CreateHost();
        host.LoadScene(0);

        var squad = host.World.Scenes.ActiveScene!.RootObjects[0];
        var left = squad.Transform.Find("Left")!;
        var right = squad.Transform.Find("Right")!;
        var watcher = host.World.Scenes.ActiveScene.RootObjects[1].GetComponent<Launcher>();
        Assert.Equal(1f, left.SceneObject.GetComponent<Launcher>()!.speed);
        // The override entry without a path applies to the root of the nested template, the one
        // with path Muzzle to that child.
        Assert.Equal(9f, right.SceneObject.GetComponent<Launcher>()!.speed);
        Assert.Equal(new Vector3(0, 1, 2), left.Find("Muzzle")!.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 7), right.Find("Muzzle")!.LocalPosition);
        Assert.Equal(new Vector3(5, 0, 0), right.LocalPosition);
        Assert.Equal(0, left.Find("Muzzle")!.SceneObject.GetComponent<FixtureTarget>()!.hits);
        var rightTarget = right.Find("Muzzle")!.SceneObject.GetComponent<FixtureTarget>()!;
        Assert.Equal(4, rightTarget.hits);
        // The turret's own ./Muzzle reference must still end inside Right after the overrides have
        // been applied.
        Assert.Same(rightTarget, right.SceneObject.GetComponent<Launcher>()!.target);
        // Starting at Right/Muzzle, the first .. is Right and the second is Squad, so Left/Muzzle
        // is the left turret's child. That is why the blink is counted on the left target.
        rightTarget.onHit.Invoke();
        Assert.Equal(1, left.Find("Muzzle")!.SceneObject.GetComponent<FixtureTarget>()!.Blinks);
        // Here the path has no leading dot and starts from the name of a root object in the scene.
        Assert.Same(rightTarget, watcher!.target);
    }

    [Fact]
    public void AHeadlessHostRunsASceneWrittenInTheTest()
    {
        var host = ContentHost.FromYaml(
            new Dictionary<string, string>
            {
                ["project.yaml"] = "scenes: [scenes/only.yaml]",
                ["scenes/only.yaml"] = """
                    objects:
                      - name: Box
                        active: false
                        components:
                          - type: FixtureTarget
                            hits: 2
                      - name: Other
                        components:
                          - type: FixtureTarget
                            enabled: false
                            onHit:
                              - target: !ref .#FixtureTarget
                                method: SetValue
                                argument: float
                                value: 5
                    """,
            },
            [typeof(Fixtures).Assembly]);
        host.LoadScene(0);

        var roots = host.World.Scenes.ActiveScene!.RootObjects;
        Assert.Equal(["Box", "Other"], roots.Select(r => r.Name));
        Assert.False(roots[0].ActiveSelf);
        // The component is found and bound although its object is inactive.
        Assert.Equal(2, roots[0].GetComponent<FixtureTarget>()!.hits);
        var other = roots[1].GetComponent<FixtureTarget>()!;
        Assert.False(other.Enabled);
        // The wired call runs although its target component is disabled. The dot in the reference
        // is the object itself, and the fixed float 5 is what SetValue receives.
        other.onHit.Invoke();
        Assert.Equal(5f, other.Received);
    }
}
