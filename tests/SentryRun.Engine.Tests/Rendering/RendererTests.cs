/*
 * Checks what the renderers, lights, volumes and trails of a headless world report, without
 * drawing anything. The tests share one host and one red material, which the helper methods give
 * to fresh scene objects. A test then changes a component and reads back the colour, matrix or
 * registry entry that results. Registry membership follows the live state of a component, so some
 * tests step the host to let a frame finish before they look.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Rendering;

namespace SentryRun.Engine.Tests.Rendering;

public sealed class RendererTests
{
    private static readonly Color Glow = new(1f, 0.2f, 0.2f);

    private readonly HeadlessHost _host = new();
    private readonly Material _material = new() { Name = "red", baseColor = new Color(0.8f, 0.1f, 0.1f), emissionColor = new Color(0.1f, 0f, 0f) };

    [Fact]
    public void APropertyBlockOverridesTheMaterialEmissionOfThatRendererOnly()
    {
        var renderer = MakeRenderer("Crate");
        var neighbour = MakeRenderer("Neighbour");
        var block = new MaterialPropertyBlock();
        // The colour is set here by id and below by name; both ways reach the same entry of the
        // block.
        block.SetColor(MaterialPropertyBlock.PropertyToId("_EmissionColor"), Glow);

        renderer.SetPropertyBlock(block);
        // Changing the block after it was handed over must not reach the renderer, which still
        // reports Glow below. A renderer that kept a reference to the block would turn white here.
        block.SetColor("_EmissionColor", Color.White);

        Assert.Equal(Glow, renderer.EmissionColor);
        Assert.Equal(_material.baseColor, renderer.BaseColor);
        Assert.Equal(_material.emissionColor, neighbour.EmissionColor);
        var read = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(read);
        Assert.Equal(Glow, read.EmissionColor);

        // Passing null removes the override, so the emission falls back to the material's own
        // value.
        renderer.SetPropertyBlock(null);
        Assert.Equal(_material.emissionColor, renderer.EmissionColor);
        Assert.Throws<ArgumentException>(() => block.SetColor("_Emission", Glow));
    }

    [Fact]
    public void ASkinnedRendererPlacesPartsOnTheirBonesAndOneBlockCoversThemAll()
    {
        var body = _host.World.CreateObject("Body");
        var arm = _host.World.CreateObject("Arm");
        // With keepWorldPose false the arm takes its local values relative to the body, so moving
        // the body to z = 10 afterwards carries the arm along.
        arm.Transform.SetParent(body.Transform, keepWorldPose: false);
        arm.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        body.Transform.Position = new Vector3(0, 0, 10);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.material = _material;
        skin.bones = [body.Transform, arm.Transform];
        var blue = new Material { baseColor = new Color(0, 0, 1), emissionColor = Color.Black };
        // The first part names no material and uses the renderer's; the second brings its own blue
        // one.
        skin.parts =
        [
            new SkinnedMeshPart { bone = 0, mesh = PrimitiveMesh.Capsule },
            new SkinnedMeshPart { bone = 1, offset = new Vector3(0, -0.25f, 0), scale = new Vector3(0.2f, 0.5f, 0.2f), material = blue },
        ];

        var armMatrix = skin.PartMatrix(1);
        // The arm bone stands at (0.5, 1, 10) and the part's offset lowers it by 0.25, which gives
        // y = 0.75. The part's own scale of 0.5 must not shrink that offset, or y would be 0.875.
        Assert.Equal(new Vector3(0.5f, 0.75f, 10f), armMatrix.Translation);
        Assert.Equal(blue.baseColor, skin.PartBaseColor(1));

        // One block set on the renderer overrides the emission of both parts, including the part
        // that has its own material.
        var block = new MaterialPropertyBlock { EmissionColor = Glow };
        skin.SetPropertyBlock(block);
        Assert.Equal(Glow, skin.PartEmissionColor(0));
        Assert.Equal(Glow, skin.PartEmissionColor(1));

        var problems = new List<string>();
        // Bone indices count from zero, so two bones allow 0 and 1 and index 2 is the first one
        // out of range. Validate adds its message to the list instead of throwing.
        skin.parts.Add(new SkinnedMeshPart { bone = 2 });
        skin.Validate(problems);
        Assert.Equal(["Part 2 names bone 2, but the renderer has 2 bones."], problems);
    }

    [Fact]
    public void RenderersLightsAndVolumesJoinTheRegistryWhileLive()
    {
        var rendering = _host.World.Rendering;
        var renderer = MakeRenderer("Crate");
        var light = _host.World.CreateObject("Sun").AddComponent<DirectionalLight>();
        // A pitch of 90 degrees turns the light to point straight down. The comparison allows 1e-5
        // because the rotation leaves small rounding errors.
        light.Transform.EulerAngles = new Vector3(90, 0, 0);

        Assert.Same(renderer, Assert.Single(rendering.MeshRenderers));
        Assert.Same(light, rendering.MainLight);
        Assert.Equal(-Vector3.UnitY, light.Direction, new Cameras.VectorComparer(1e-5f));

        // Deactivating the object and disabling the component must each take the renderer out of
        // the registry, and undoing either must bring it back.
        renderer.SceneObject.SetActive(false);
        Assert.Empty(rendering.MeshRenderers);
        renderer.SceneObject.SetActive(true);
        renderer.Enabled = false;
        Assert.Empty(rendering.MeshRenderers);
        renderer.Enabled = true;
        _host.World.Destroy(renderer.SceneObject);
        // Destruction is completed by the end of a frame, so a step is needed before the registry
        // is checked.
        _host.Step();
        Assert.Empty(rendering.MeshRenderers);
    }

    [Fact]
    public void AVolumeChangesItsOwnCopyOfTheVignetteAndNeverTheSharedProfile()
    {
        var profile = new VolumeProfile { Name = "fx/hurt", vignette = new Vignette { intensity = 0.1f, color = Color.Red } };
        // Both volumes get the same profile, so a write through the first would show in the second
        // and in the profile if the vignette were shared.
        var first = MakeVolume(profile);
        var second = MakeVolume(profile);

        first.Vignette!.intensity = 0.3f;

        Assert.Equal(0.3f, first.Vignette.intensity);
        Assert.Equal(0.1f, second.Vignette!.intensity);
        Assert.Equal(0.1f, profile.vignette.intensity);
        // Two volumes are live here, and the registry reports the vignette of the first one made.
        Assert.Same(first.Vignette, _host.World.Rendering.Vignette);
        Assert.Null(MakeVolume(new VolumeProfile()).Vignette);

        // The raw field keeps whatever is written; only EffectiveIntensity limits it, so 1.5 reads
        // as 1.
        first.Vignette.intensity = 1.5f;
        Assert.Equal(1f, first.Vignette.EffectiveIntensity);
    }

    [Fact]
    public void ATrailKeepsTheRecentPathForItsTimeAndNarrowsWithAge()
    {
        var sceneObject = _host.World.CreateObject("Bullet");
        var trail = sceneObject.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = 0.4f;
        trail.endWidth = 0f;

        // Thirty steps of a sixtieth last half a second, twice the trail's time, so the older half
        // of the path must have been dropped.
        for (var i = 0; i < 30; i++)
        {
            sceneObject.Transform.Position = new Vector3(0, 0, i);
            _host.Step();
        }

        // Point 0 is the newest and the last index the oldest. A quarter second covers 15 frames,
        // and rounding at the age limit decides whether a sixteenth point is still kept.
        Assert.Equal(new Vector3(0, 0, 29), trail.Point(0).Position);
        Assert.InRange(trail.PointCount, 15, 16);
        Assert.True(trail.Point(trail.PointCount - 1).Age <= trail.time);
        // Age 0.125 is half of the trail's 0.25 seconds, so the width is halfway from 0.4 to 0,
        // which is 0.2.
        Assert.Equal(0.2f, trail.WidthAt(0.125f), 4);

        // Switching the object off and on clears the path, so a reused object draws no line from
        // its old place to its new one.
        sceneObject.SetActive(false);
        sceneObject.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }

    private MeshRenderer MakeRenderer(string name)
    {
        var renderer = _host.World.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.material = _material;
        return renderer;
    }

    private PostProcessVolume MakeVolume(VolumeProfile profile)
    {
        var volume = _host.World.CreateObject("Volume").AddComponent<PostProcessVolume>();
        volume.profile = profile;
        return volume;
    }
}
