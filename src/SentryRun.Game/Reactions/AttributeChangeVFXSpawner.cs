using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Pooling;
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

    private readonly List<PoolReservation> _effects = [];
    private bool _isFirstChange = true;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();

        // the effects become the character's children: room for them now, so the first one does not grow its list
        Transform.EnsureChildCapacity(Transform.Children.Count + PreparedEffects);

        // and the effects themselves are made with the level: a first heal in a play then builds nothing
        for (var i = 0; i < PreparedEffects; i++)
        {
            Reserve(increasedVFX);
            Reserve(decreasedVFX);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var reservation in _effects)
        {
            reservation.Release();
        }

        _effects.Clear();
        base.OnDestroy();
    }

    private void Reserve(ObjectTemplate? template)
    {
        if (template is not null)
        {
            _effects.Add(World.Pools.Reserve(template));
        }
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
