/*
 * Checks how an ability controller grants abilities and activates them by index. Make builds a
 * character with initial and usable abilities, and Adds gives an ability that raises the shots
 * attribute by a known amount, so its base value tells which abilities ran and how often.
 * Activations run over frames, so each test steps the host before reading results. xUnit creates
 * the class anew for every test, which gives each one its own host.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using SentryRun.Game.Tests.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Combat;

public class AbilityControllerTests
{
    private readonly HeadlessHost _host = Host();
    private readonly AttributeScriptableObject _shots = Attribute("shots");
    private readonly AttributeScriptableObject _health = Attribute("health");

    [Fact]
    public void UsableAbilitiesKeepTheirIndicesAndGrantedOnesFollowInOrder()
    {
        var (character, controller) = Make(usable: [Adds(1f), Adds(10f)]);

        controller.GrantAbility(Adds(100f));
        controller.GrantAbility(Adds(1000f));
        // The usable abilities hold indices 0 and 1, and the granted ones get 2 and 3. Using 2 and
        // 0 gives 100 + 1 = 101, a sum that no other choice of these abilities makes.
        controller.UseAbility(2);
        controller.UseAbility(0);
        _host.Step(2);

        Assert.Equal(101f, character.Base(_shots));
        Assert.Equal(4, character.Asc.GrantedAbilities.Count);
    }

    [Fact]
    public void GrantingTheSameDefinitionTwiceGivesTwoIndependentAbilities()
    {
        var (character, controller) = Make();
        var ability = Adds(1f);

        // Each grant makes its own entry, so indices 0 and 1 both run in the same frame and add up
        // to 2. Two uses of a single entry would count once.
        controller.GrantAbility(ability);
        controller.GrantAbility(ability);
        controller.UseAbility(0);
        controller.UseAbility(1);
        _host.Step(2);

        Assert.Equal(2f, character.Base(_shots));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void AnIndexOutsideTheUsableListIsIgnoredSilently(int index)
    {
        var (character, controller) = Make(usable: [Adds(1f)]);

        // With one usable ability only index 0 is valid. Values below and above it, up to the
        // largest integer, must change nothing, throw nothing and log nothing.
        controller.UseAbility(index);
        controller.CancelAbility(index);
        _host.Step(3);

        Assert.Equal(0f, character.Base(_shots));
        Assert.Empty(_host.Log);
    }

    [Fact]
    public void InitialAbilitiesStartWhenTheControllerIsCreatedAndCannotBeReachedByIndex()
    {
        var initialise = new InitialiseStatsAbilityScriptableObject { InitialisationGE = [Instant(Modifier(_health, EAttributeModifier.Override, 100f))] };
        var (character, controller) = Make(init: [initialise]);

        // The initial ability is active as soon as the character exists, but its effect has not
        // yet reached health; the first step applies it and ends the activation.
        var spec = Assert.Single(character.Asc.GrantedAbilities);
        Assert.True(spec.isActive);
        Assert.Equal(0f, character.Base(_health));

        _host.Step();
        Assert.Equal(100f, character.Current(_health));
        Assert.False(spec.isActive);

        // Index 0 does not lead to the initial ability, because only usable and granted ones are
        // indexed and this character has neither.
        controller.UseAbility(0);
        Assert.False(spec.isActive);
    }

    [Fact]
    public void TwoUsesInOneFrameActivateTheAbilityOnce()
    {
        var (character, controller) = Make(usable: [Adds(1f)]);

        // The second call finds the ability still active and is dropped. Once the steps have
        // finished it, a new use counts again and brings the total to 2.
        controller.UseAbility(0);
        controller.UseAbility(0);
        _host.Step(2);
        Assert.Equal(1f, character.Base(_shots));

        controller.UseAbility(0);
        _host.Step(2);
        Assert.Equal(2f, character.Base(_shots));
    }

    [Fact]
    public void ADeactivatedCharacterStopsItsActivationsAndIgnoresFurtherUses()
    {
        var (character, controller) = Make(usable: [Adds(1f)]);
        controller.UseAbility(0);

        character.Object.SetActive(false);
        // The first use was already under way when the object was switched off and must not
        // finish. These two calls, one direct and one through a launcher, must start nothing.
        controller.UseAbility(0);
        new AbilityLauncher { abilityController = controller }.LaunchAbility();
        _host.Step(3);

        Assert.Equal(0f, character.Base(_shots));
    }

    [Fact]
    public void TheLauncherFiresTheAttack()
    {
        var (character, controller) = Make(usable: [Adds(1f), Adds(10f)]);
        var launcher = _host.World.CreateObject("Button").AddComponent<AbilityLauncher>();
        launcher.abilityController = controller;

        launcher.LaunchAbility();
        _host.Step(2);

        // A total of 1 shows that the launcher used index 0; the ability at index 1 would have
        // added 10.
        Assert.Equal(1f, character.Base(_shots));
    }

    [Fact]
    public void AControllerWithoutAnAbilitySystemCharacterIsRefusedWithASentence()
    {
        // The requirement is checked while the component is being added, so the exception comes
        // from AddComponent, and its message names the object at fault.
        var error = Assert.Throws<InvalidOperationException>(() => _host.World.CreateObject("Lonely").AddComponent<AbilityController>());

        Assert.Equal("The ability controller on 'Lonely' needs an AbilitySystemCharacter on the same object.", error.Message);
    }

    /// <summary>
    /// Both lists are assigned on the template, so they are in place when the controller is created
    /// and starts its initial abilities. A missing list becomes an empty one.
    /// </summary>
    private (TestCharacter Character, AbilityController Controller) Make(AbstractAbilityScriptableObject[]? init = null, AbstractAbilityScriptableObject[]? usable = null)
    {
        var character = new TestCharacter(_host, [_shots, _health], more: b => b.With<AbilityController>(c =>
        {
            c.initAbilities = init ?? [];
            c.usableAbilities = usable ?? [];
        }));
        return (character, character.Object.GetComponent<AbilityController>()!);
    }

    private SimpleAbilityScriptableObject Adds(float shots) => new() { GameplayEffect = Instant(Modifier(_shots, EAttributeModifier.Add, shots)) };
}
