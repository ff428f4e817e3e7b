/*
 * Answers a health change with one of two optional effects, chosen by comparing the new value with
 * the previous one. OnAttributeChange spawns the chosen template at its own offset and at once
 * passes the result to World.Destroy with the lifetime, so the component keeps no reference to
 * clean up later.
 */
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Plays a short effect on the character when its health goes up or down; the effect is removed after 1.5 s.</summary>
public class HealthChangeVFXHandlerComponent : AttributeChangeHandlerComponent
{
    private const float EffectLifetime = 1.5f;

    [ContentField]
    public AttributeScriptableObject? maxHealthAttribute;

    [ContentField]
    public AttributeScriptableObject? minHealthAttribute;

    [ContentField]
    public ObjectTemplate? increaseVFX;

    [ContentField]
    public Vector3 increaseOffset;

    [ContentField]
    public ObjectTemplate? decreaseVFX;

    [ContentField]
    public Vector3 decreaseOffset;

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        // With increaseVFX empty, a rise from 40 to 50 falls through to the second test, fails it
        // and spawns nothing.
        if (currentValue >= prevValue && increaseVFX is not null)
        {
            World.Destroy(ChangeEffect.Spawn(this, increaseVFX, increaseOffset), EffectLifetime);
        }
        else if (currentValue < prevValue && decreaseVFX is not null)
        {
            World.Destroy(ChangeEffect.Spawn(this, decreaseVFX, decreaseOffset), EffectLifetime);
        }
    }
}
