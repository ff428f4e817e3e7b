using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Game.Attributes;
using SentryRun.Game.Presentation.Screens;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>Shows the damage of each drop of its attribute as a number rising from the character, from the feedback canvas's pool.</summary>
public sealed class DamageNumberHandlerComponent : AttributeChangeHandlerComponent
{
    /// <summary>Where the number appears, from the character's position, in world units: above a sentry's bar (2.4 m).</summary>
    [ContentField]
    public Vector3 offset = new(0f, 2.8f, 0f);

    /// <summary>The number's colour.</summary>
    [ContentField]
    public Color color = new(1f, 0.85f, 0.2f);

    /// <summary>The number's size on the canvas.</summary>
    [ContentField]
    public float fontSize = 64f;

    private FloatingLabels? _labels;

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        var damage = (int)MathF.Round(prevValue - currentValue);
        if (damage <= 0)
        {
            return;
        }

        _labels ??= FloatingLabels.Find(World);
        _labels?.Show(Transform.Position + offset, NumberTexts.Loss(damage), color, fontSize);
    }
}
