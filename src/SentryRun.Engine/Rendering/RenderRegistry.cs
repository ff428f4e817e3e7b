using SentryRun.Engine.Cameras;
using SentryRun.Engine.Collections;

namespace SentryRun.Engine.Rendering;

/// <summary>
/// The live drawable components of a world, in the order they were enabled, so the host draws without searching
/// the scene. Components join when enabled and leave when disabled. Particles and trails advance on game time
/// after the tweens, once everything has moved for the frame.
/// </summary>
public sealed class RenderRegistry : WorldService
{
    private readonly List<Camera> _cameras = [];
    private readonly List<VirtualCamera> _virtualCameras = [];
    private readonly RemovableList<MeshRenderer> _meshRenderers = new();
    private readonly List<SkinnedMeshRenderer> _skinnedMeshRenderers = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly RemovableList<ParticleEffect> _particleEffects = new();
    private readonly RemovableList<TrailRenderer> _trails = new();
    private readonly List<PostProcessVolume> _volumes = [];
    private readonly List<SkyGradient> _skies = [];
    private long _enableCount;

    /// <summary>Live cameras.</summary>
    public LiveList<Camera> Cameras => new(_cameras);

    /// <summary>Live virtual cameras.</summary>
    public LiveList<VirtualCamera> VirtualCameras => new(_virtualCameras);

    /// <summary>Live mesh renderers.</summary>
    public LiveList<MeshRenderer> MeshRenderers => new(_meshRenderers.Items!);

    /// <summary>Live skinned mesh renderers.</summary>
    public LiveList<SkinnedMeshRenderer> SkinnedMeshRenderers => new(_skinnedMeshRenderers);

    /// <summary>Live directional lights; the host lights the scene with the first.</summary>
    public LiveList<DirectionalLight> Lights => new(_lights);

    /// <summary>Live particle effects.</summary>
    public LiveList<ParticleEffect> ParticleEffects => new(_particleEffects.Items!);

    /// <summary>Live trails.</summary>
    public LiveList<TrailRenderer> Trails => new(_trails.Items!);

    /// <summary>Live post-processing volumes.</summary>
    public LiveList<PostProcessVolume> Volumes => new(_volumes);

    /// <summary>The first live sky gradient, or null for the camera's background colour.</summary>
    public SkyGradient? Sky => _skies.Count > 0 ? _skies[0] : null;

    /// <summary>The first live directional light, or null.</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The first live vignette among the volumes, or null.</summary>
    public Vignette? Vignette
    {
        get
        {
            foreach (var volume in _volumes)
            {
                if (volume.Vignette is { } vignette)
                {
                    return vignette;
                }
            }

            return null;
        }
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>Adds a virtual camera and stamps it, so that among equal priorities the latest enabled wins.</summary>
    internal void Add(VirtualCamera camera)
    {
        camera.EnableOrder = ++_enableCount;
        _virtualCameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _virtualCameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => _meshRenderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _meshRenderers.Remove(renderer);

    internal void Add(SkinnedMeshRenderer renderer) => _skinnedMeshRenderers.Add(renderer);

    internal void Remove(SkinnedMeshRenderer renderer) => _skinnedMeshRenderers.Remove(renderer);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(ParticleEffect effect) => _particleEffects.Add(effect);

    internal void Remove(ParticleEffect effect) => _particleEffects.Remove(effect);

    internal void Add(TrailRenderer trail) => _trails.Add(trail);

    internal void Remove(TrailRenderer trail) => _trails.Remove(trail);

    internal void Add(PostProcessVolume volume) => _volumes.Add(volume);

    internal void Remove(PostProcessVolume volume) => _volumes.Remove(volume);

    internal void Add(SkyGradient sky) => _skies.Add(sky);

    internal void Remove(SkyGradient sky) => _skies.Remove(sky);

    /// <inheritdoc />
    protected override void MakeRoom()
    {
        _meshRenderers.MakeRoom();
        _particleEffects.MakeRoom();
        _trails.MakeRoom();
    }

    /// <inheritdoc />
    protected override void AdvanceEffects()
    {
        var deltaTime = World.Time.DeltaTime;
        var effects = _particleEffects.Items;
        for (var i = 0; i < effects.Count; i++)
        {
            effects[i]?.Advance(deltaTime);
        }

        var trails = _trails.Items;
        for (var i = 0; i < trails.Count; i++)
        {
            trails[i]?.Advance(deltaTime);
        }
    }
}
