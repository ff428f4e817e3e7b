using SentryRun.Game.Attributes;
using SentryRun.Game.Player;

namespace SentryRun.Game.Autopilot;

/// <summary>
/// The runner's health as a share of its maximum, between 0 and 1 (NaN without the attributes). A trial reads it twice
/// a frame, so the attributes are found once: a runner's attribute list is fixed when it is made.
/// </summary>
internal readonly struct RunnerHealth
{
    private readonly AttributeSystemComponent? _attributes;
    private readonly AttributeScriptableObject? _health;
    private readonly AttributeScriptableObject? _maxHealth;

    public RunnerHealth(PlayerController runner)
    {
        _attributes = runner.GetComponent<AttributeSystemComponent>();
        _health = Find(_attributes, "stats/health");
        _maxHealth = Find(_attributes, "stats/max-health");
    }

    public float Share => Math.Clamp(Value(_health) / Value(_maxHealth), 0f, 1f);

    private static AttributeScriptableObject? Find(AttributeSystemComponent? attributes, string name)
    {
        foreach (var attribute in attributes?.Attributes ?? [])
        {
            if (attribute.Name == name)
            {
                return attribute;
            }
        }

        return null;
    }

    private float Value(AttributeScriptableObject? attribute) =>
        _attributes is not null && attribute is not null && _attributes.GetAttributeValue(attribute, out var value) ? value.CurrentValue : float.NaN;
}
