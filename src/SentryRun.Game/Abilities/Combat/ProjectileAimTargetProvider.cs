using System.Diagnostics.CodeAnalysis;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>Holds a shooter's aim point, which its projectile ability moves onto the target of each shot.</summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "The content field's name is fixed.")]
public sealed class ProjectileAimTargetProvider : Component, IContentValidation
{
    [ContentField]
    public Transform aimTarget = null!;

    /// <summary>The aim point.</summary>
    public Transform AimTarget => aimTarget;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (aimTarget is null)
        {
            problems.Add("The projectile aim target provider has no aimTarget; it needs the transform the shooter aims with.");
        }
    }
}
