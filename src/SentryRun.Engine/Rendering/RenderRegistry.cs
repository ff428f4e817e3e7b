using SentryRun.Engine.Cameras;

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
    private readonly List<MeshRenderer> _meshRenderers = [];
    private readonly List<SkinnedMeshRenderer> _skinnedMeshRenderers = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleEffect> _particleEffects = [];
    private readonly List<TrailRenderer> _trails = [];
    private readonly List<PostProcessVolume> _volumes = [];
    private readonly List<SkyGradient> _skies = [];
    private long _enableCount;

    /// <summary>Live cameras.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Live virtual cameras.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;

    /// <summary>Live mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    /// <summary>Live skinned mesh renderers.</summary>
    public IReadOnlyList<SkinnedMeshRenderer> SkinnedMeshRenderers => _skinnedMeshRenderers;

    /// <summary>Live directional lights; the host lights the scene with the first.</summary>
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>Live particle effects.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particleEffects;

    /// <summary>Live trails.</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>Live post-processing volumes.</summary>
    public IReadOnlyList<PostProcessVolume> Volumes => _volumes;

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
    protected internal override void AdvanceTweens()
    {
        var deltaTime = World.Time.DeltaTime;
        foreach (var effect in _particleEffects)
        {
            effect.Advance(deltaTime);
        }

        foreach (var trail in _trails)
        {
            trail.Advance(deltaTime);
        }
    }
}
