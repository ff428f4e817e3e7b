using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>Fires a controller's attack from a parameterless call, so that an animation event or a button can trigger it.</summary>
public class AbilityLauncher : Component, IContentValidation
{
    [ContentField]
    public AbilityController abilityController = null!;

    /// <summary>Fires index 0, the attack, of the chosen controller.</summary>
    public void LaunchAbility() => abilityController.UseAbility(0);

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (abilityController is null)
        {
            problems.Add("The ability launcher has no abilityController; it needs the controller whose attack it fires.");
        }
    }
}
