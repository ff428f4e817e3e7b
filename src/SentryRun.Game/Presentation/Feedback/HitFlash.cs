using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Rendering;
using SentryRun.Game.Attributes;
using SentryRun.Game.Core;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// Flashes every mesh of the character when its attribute drops: the emission jumps to the flash colour and fades back
/// over <see cref="duration"/> real seconds. A calm screen, read at each hit, skips the flash.
/// </summary>
public sealed class HitFlash : AttributeChangeHandlerComponent
{
    /// <summary>The emission at the flash's peak.</summary>
    [ContentField]
    public Color flashColor = new(1f, 1f, 1f);

    /// <summary>Real seconds from the hit back to the meshes' own look.</summary>
    [ContentField]
    public float duration = 0.18f;

    /// <summary>Real seconds the flash holds its peak before it fades: a flash that fades at once is gone before it is seen.</summary>
    [ContentField]
    public float hold = 0.06f;

    private readonly List<MeshRenderer> _renderers = [];
    private readonly MaterialPropertyBlock _block = new();
    private GameSettings _settings = null!;
    private float _remaining;

    /// <summary>True while a flash fades.</summary>
    public bool IsFlashing => _remaining > 0f;

    /// <summary>Starts a flash now, unless the player asked for a calm screen.</summary>
    public void Flash()
    {
        if (_settings.CalmScreen || duration <= 0f)
        {
            return;
        }

        _remaining = duration;
        Apply(1f);
    }

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        if (currentValue < prevValue)
        {
            Flash();
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _settings = World.Service<GameSettings>();
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (_remaining <= 0f)
        {
            return;
        }

        _remaining -= World.Time.UnscaledDeltaTime;
        if (_remaining <= 0f || _settings.CalmScreen)
        {
            _remaining = 0f;
            foreach (var renderer in _renderers)
            {
                renderer.SetPropertyBlock(null);
            }

            return;
        }

        Apply(MathF.Min(1f, _remaining / MathF.Max(1e-3f, duration - hold)));
    }

    private void Apply(float strength)
    {
        foreach (var renderer in _renderers)
        {
            var own = renderer.material?.emissionColor ?? Color.Black;
            _block.Clear();
            _block.EmissionColor = Color.Lerp(own, flashColor, strength);
            renderer.SetPropertyBlock(_block);
        }
    }
}
