using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Economy;

/// <summary>
/// Applies the upgrades bought to the character it sits on when a run starts: each upgrade's effect, at a level equal
/// to its steps bought, through the character's ability system, after the starting numbers were set.
/// </summary>
public sealed class PlayerUpgrades : Behaviour, IContentValidation
{
    /// <summary>The upgrades to apply.</summary>
    [ContentField]
    public UpgradeDefinition[] upgrades = [];

    private readonly LevelSubscription _level;
    private readonly Action _apply;
    private AbilitySystemCharacter? _character;
    private GameManager? _gameManager;

    /// <summary>Listens for the run's start.</summary>
    public PlayerUpgrades()
    {
        _apply = Apply;
        _level = new(level => level.GameplayStateEnter += _apply, level => level.GameplayStateEnter -= _apply);
    }

    /// <summary>Applies the steps bought of every upgrade; a run calls it once, as it starts.</summary>
    public void Apply()
    {
        if (_character is null || _gameManager is null)
        {
            return;
        }

        var progress = _gameManager.DataContainer.Data;
        foreach (var upgrade in upgrades)
        {
            var steps = Math.Min(progress.StepsOf(upgrade.kind), upgrade.maxSteps);
            if (steps > 0)
            {
                _character.ApplyGameplayEffectSpecToSelf(_character.MakeOutgoingSpec(upgrade.effect, steps));
            }
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        CheckHasComponent<AbilitySystemCharacter>(problems, "the upgrades are applied through it");
        if (upgrades.Any(upgrade => upgrade is null || upgrade.effect is null))
        {
            problems.Add("every upgrade needs an effect");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _character = GetComponent<AbilitySystemCharacter>();
        _gameManager = World.FindFirst<GameManager>();
    }

    /// <inheritdoc />
    protected override void OnEnable() => _level.Renew(_gameManager);

    /// <inheritdoc />
    protected override void OnDisable() => _level.Drop();
}
