namespace SentryRun.Game.Attributes;

/// <summary>The modifiers accumulated on an attribute for one frame; <see cref="Multiply"/> is an offset from 1 and an <see cref="Override"/> of 0 means none.</summary>
public struct AttributeModifier
{
    public float Add;
    public float Multiply;
    public float Override;

    /// <summary>Sums the additive and multiplicative parts; a non-zero incoming override replaces the accumulated one, so the latest applied override wins.</summary>
    public readonly AttributeModifier Combine(AttributeModifier other) => new()
    {
        Add = Add + other.Add,
        Multiply = Multiply + other.Multiply,
        Override = other.Override != 0f ? other.Override : Override,
    };
}
