using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Plays an effect on the character when the attribute goes up or down; the effect's template ends it.</summary>
public class AttributeChangeVFXSpawner : AttributeChangeHandlerComponent
{
    [ContentField]
    public Vector3 increasedVFXOffset;

    [ContentField]
    public ObjectTemplate? increasedVFX;

    [ContentField]
    public Vector3 decreasedVFXOffset;

    [ContentField]
    public ObjectTemplate? decreasedVFX;

    [ContentField]
    public bool ignoreFirstChange = true;

    // effects placed under the character at once: a heal's glow lasts longer than the time between two boosters
    private const int PreparedEffects = 4;

    private bool _isFirstChange = true;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();

        // the effects become the character's children: room for them now, so the first one does not grow its list
        Transform.EnsureChildCapacity(Transform.Children.Count + PreparedEffects);
    }

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        if (ignoreFirstChange && _isFirstChange)
        {
            _isFirstChange = false;
            return;
        }

        if (currentValue >= prevValue && increasedVFX is not null)
        {
            ChangeEffect.Spawn(this, increasedVFX, increasedVFXOffset);
        }
        else if (currentValue < prevValue && decreasedVFX is not null)
        {
            ChangeEffect.Spawn(this, decreasedVFX, decreasedVFXOffset);
        }
    }
}
