using SentryRun.Engine.Content;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Presentation.Cameras;

/// <summary>
/// Kicks the camera shake: by <see cref="onDecrease"/> when its attribute drops (a hit on the runner), and by
/// <see cref="onEnable"/> whenever its object appears (a wreck, at a kill). The shake is found when first needed after
/// each enable.
/// </summary>
public sealed class CameraShakeSource : AttributeChangeHandlerComponent
{
    /// <summary>Trauma added when the target attribute drops; 0 for none.</summary>
    [ContentField]
    public float onDecrease;

    /// <summary>Trauma added each time the object is enabled; 0 for none.</summary>
    [ContentField]
    public float onEnable;

    private CameraShake? _shake;

    /// <summary>Adds trauma to the camera shake.</summary>
    public void Shake(float amount)
    {
        _shake ??= World.FindFirst<CameraShake>();
        _shake?.Kick(amount);
    }

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        if (currentValue < prevValue)
        {
            Shake(onDecrease);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Shake(onEnable);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // a pooled wreck outlives its level: kept, the shake found there would be kicked in later levels instead of
        // theirs, and would keep the whole unloaded level alive
        _shake = null;
    }
}
