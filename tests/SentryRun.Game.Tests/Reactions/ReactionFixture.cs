using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Tests.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Reactions;

/// <summary>A character whose health changes are reported to the reactions added to it; max health 100, min health 0.</summary>
internal sealed class ReactionFixture
{
    public ReactionFixture()
    {
        Character = new TestCharacter(Host, [Health, MaxHealth, MinHealth], [new AttributeChangeEventHandler { primaryAttribute = Health }]);
        Character.Attributes.SetAttributeBaseValue(MaxHealth, 100f);
        Host.Step();
    }

    public HeadlessHost Host { get; } = Fixture.Host();

    public AttributeScriptableObject Health { get; } = Attribute("health");

    public AttributeScriptableObject MaxHealth { get; } = Attribute("maxHealth");

    public AttributeScriptableObject MinHealth { get; } = Attribute("minHealth");

    public TestCharacter Character { get; }

    public SceneObject Object => Character.Object;

    public T Add<T>(T reaction)
        where T : AttributeChangeHandlerComponent
    {
        reaction.targetAttribute = Health;
        return (T)Object.AddComponent(reaction);
    }

    /// <summary>Sets health's base and lets the frame's recomputation report it.</summary>
    public void SetHealth(float value)
    {
        Character.Attributes.SetAttributeBaseValue(Health, value);
        Host.Step();
    }

    /// <summary>A slider under a bar object of its own, as a health bar is built.</summary>
    public Slider Bar()
    {
        var bar = Host.World.CreateObject("Bar", Object.Transform);
        return (Slider)Host.World.CreateObject("Slider", bar.Transform).AddComponent(new Slider());
    }

    public Text Text(Engine.Mathematics.Color color) =>
        (Text)Host.World.CreateObject("Text").AddComponent(new Text { color = color });
}
