using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>
/// Turns a character's ability definitions into its abilities: runs the initial ones once when created and keeps
/// the usable ones in a list fired by index. Index 0 is the character's attack.
/// </summary>
public class AbilityController : Behaviour, IContentValidation
{
    [ContentField]
    public AbstractAbilityScriptableObject[] initAbilities = [];

    [ContentField]
    public AbstractAbilityScriptableObject[] usableAbilities = [];

    private readonly List<AbstractAbilitySpec> _abilitySpecs = [];

    /// <summary>The character the abilities belong to.</summary>
    public AbilitySystemCharacter AbilitySystemCharacter { get; set; } = null!;

    /// <summary>Starts the activation of the usable ability at an index; an index outside the list is ignored.</summary>
    public void UseAbility(int index)
    {
        // a dead character is deactivated, and an editor-wired event may still fire at it: there is nothing to run on
        if (!IsIndexValid(index) || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        StartRoutine(_abilitySpecs[index].TryActivateAbility());
    }

    /// <summary>Cancels the usable ability at an index; an index outside the list is ignored.</summary>
    public void CancelAbility(int index)
    {
        if (IsIndexValid(index))
        {
            _abilitySpecs[index].CancelAbility();
        }
    }

    /// <summary>Grants a further ability to the character; it takes the next index. Granting twice gives two abilities.</summary>
    public void GrantAbility(AbstractAbilityScriptableObject ability) => _abilitySpecs.Add(Grant(ability));

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        CheckHasComponent<AbilitySystemCharacter>(problems, "the abilities are granted to that character");
        ValidateEntries(initAbilities, nameof(initAbilities), problems);
        ValidateEntries(usableAbilities, nameof(usableAbilities), problems);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        AbilitySystemCharacter = GetRequiredComponent<AbilitySystemCharacter>();

        foreach (var ability in initAbilities)
        {
            StartRoutine(Grant(ability).TryActivateAbility());
        }

        foreach (var ability in usableAbilities)
        {
            GrantAbility(ability);
        }
    }

    private AbstractAbilitySpec Grant(AbstractAbilityScriptableObject ability)
    {
        var spec = ability.CreateSpec(AbilitySystemCharacter);
        AbilitySystemCharacter.GrantAbility(spec);
        return spec;
    }

    private static void ValidateEntries(AbstractAbilityScriptableObject[] abilities, string field, List<string> problems)
    {
        for (var i = 0; i < abilities.Length; i++)
        {
            if (abilities[i] is null)
            {
                problems.Add($"Entry {i} of {field} of the ability controller is empty; every entry must name an ability.");
            }
        }
    }

    private bool IsIndexValid(int index) => index >= 0 && index < _abilitySpecs.Count;
}
