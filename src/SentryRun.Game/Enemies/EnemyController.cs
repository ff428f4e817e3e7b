using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Content;
using SentryRun.Engine.Navigation;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Sight;

namespace SentryRun.Game.Enemies;

/// <summary>
/// An enemy sentry: guards its spot, looks around, moves between zones, attacks the player it sees and breaks off to
/// lurk, as a machine of five states.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Content fields keep their camelCase names beside the PascalCase properties that read them.")]
public sealed class EnemyController : Behaviour, IContentValidation
{
    /// <summary>The sight tag of what the enemy attacks.</summary>
    [ContentField]
    public SightTag? targetSightTag;

    /// <summary>The world direction the sentry guards; its turns stay within <see cref="maxRotationAngle"/> of it.</summary>
    [ContentField]
    public Vector3 rotationAlignmentAxis;

    /// <summary>The largest turn away from the guarded direction, in degrees.</summary>
    [ContentField]
    public float maxRotationAngle = 90f;

    /// <summary>The state entered when the enemy first becomes active.</summary>
    [ContentField]
    public EnemyStateType startingState;

    /// <summary>How the sentry guards its spot.</summary>
    [ContentField]
    public StationarySentryStateConfig stationaryConfig = new();

    /// <summary>How the sentry leaves its post on its own.</summary>
    [ContentField]
    public MobileSentryStateConfig mobileConfig = new();

    /// <summary>How the sentry attacks.</summary>
    [ContentField]
    public AttackingSentryStateConfig attackingConfig = new();

    /// <summary>How the sentry hides after an attack.</summary>
    [ContentField]
    public LurkingSentryStateConfig lurkingConfig = new();

    /// <summary>The sight tag of what the enemy attacks.</summary>
    public SightTag? TargetSightTag => targetSightTag;

    /// <summary>The world direction the sentry guards.</summary>
    public Vector3 RotationAlignmentAxis => rotationAlignmentAxis;

    /// <summary>The largest turn away from the guarded direction, in degrees.</summary>
    public float MaxRotationAngle => maxRotationAngle;

    /// <summary>How the sentry guards its spot.</summary>
    public StationarySentryStateConfig StationaryConfig => stationaryConfig;

    /// <summary>How the sentry leaves its post on its own.</summary>
    public MobileSentryStateConfig MobileConfig => mobileConfig;

    /// <summary>How the sentry attacks.</summary>
    public AttackingSentryStateConfig AttackingConfig => attackingConfig;

    /// <summary>How the sentry hides after an attack.</summary>
    public LurkingSentryStateConfig LurkingConfig => lurkingConfig;

    /// <summary>Shots per second; read when an attack begins.</summary>
    public float AttackSpeed { get; private set; }

    /// <summary>True while the player has picked this enemy as its target: it then keeps its post and its attack.</summary>
    public bool IsSelectedAsTarget { get; private set; }

    /// <summary>The enemy's state machine.</summary>
    public EnemyStateMachine StateMachine { get; private set; } = null!;

    /// <summary>The navigation agent on the enemy's object; sentries that never move may have none.</summary>
    public NavMeshAgent? NavMeshAgent { get; private set; }

    /// <summary>The enemy's sight.</summary>
    public SightProvider SightProvider { get; private set; } = null!;

    /// <summary>The first animator on the enemy's object or below it, if any.</summary>
    public Animator? Animator { get; private set; }

    /// <summary>The enemy's abilities; index 0 is its attack.</summary>
    public AbilityController AbilityController { get; private set; } = null!;

    /// <summary>Sets the state entered when the enemy first becomes active.</summary>
    public void SetStartingState(EnemyStateType type) => startingState = type;

    /// <summary>Switches to a state unless the enemy already reads that state.</summary>
    public void SetCurrentState(EnemyStateType type)
    {
        if (StateMachine.CurrentState != type)
        {
            StateMachine.SetCurrentState(type);
        }
    }

    /// <summary>Marks the enemy as the player's target; a moving or inactive enemy stops at its spot.</summary>
    public void SelectAsTarget()
    {
        IsSelectedAsTarget = true;
        if (StateMachine.CurrentState is not (EnemyStateType.StationarySentry or EnemyStateType.AttackingSentry))
        {
            SetCurrentState(EnemyStateType.StationarySentry);
        }
    }

    /// <summary>Clears the target mark; the state stays as it is.</summary>
    public void DeselectAsTarget() => IsSelectedAsTarget = false;

    /// <summary>Sets the shots per second of the next attack.</summary>
    public void SetAttackSpeed(float value) => AttackSpeed = value;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        CheckHasComponent<SightProvider>(problems, "it is how the enemy sees the player");
        CheckHasComponent<AbilityController>(problems, "it fires the enemy's attack");
        if (stationaryConfig is null || mobileConfig is null || attackingConfig is null || lurkingConfig is null)
        {
            problems.Add("An enemy controller needs all four configs: 'stationaryConfig', 'mobileConfig', 'attackingConfig' and 'lurkingConfig'.");
            return;
        }

        ValidateZones(mobileConfig, nameof(mobileConfig), problems);
        ValidateZones(lurkingConfig, nameof(lurkingConfig), problems);
        if (maxRotationAngle < 0f)
        {
            problems.Add($"The field 'maxRotationAngle' must not be negative, but is {maxRotationAngle.ToString(CultureInfo.InvariantCulture)}.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        StateMachine = new EnemyStateMachine();
        StateMachine.AddState(new EnemyInactiveState(this));
        StateMachine.AddState(new EnemyStationarySentryState(this));
        StateMachine.AddState(new EnemyMobileSentryState(this));
        StateMachine.AddState(new EnemyAttackingSentryState(this));
        StateMachine.AddState(new EnemyLurkingSentryState(this));

        NavMeshAgent = GetComponent<NavMeshAgent>();
        SightProvider = GetRequiredComponent<SightProvider>();
        AbilityController = GetRequiredComponent<AbilityController>();
        Animator = SceneObject.GetComponentInChildren<Animator>();
    }

    /// <inheritdoc />
    protected override void OnStart() => StateMachine.SetCurrentState(startingState);

    /// <inheritdoc />
    protected override void OnUpdate() => StateMachine.Update();

    private static void ValidateZones(MovingSentryStateConfig config, string field, List<string> problems)
    {
        if (config.chance is < 0f or > 1f || config.movementSpeed < 0f)
        {
            problems.Add($"The '{field}' needs a 'chance' from 0 to 1 and a 'movementSpeed' of 0 or more.");
        }

        if (config.sentryZones is not null && config.sentryZones.Contains(null!))
        {
            problems.Add($"An entry of 'sentryZones' in '{field}' is empty; every entry must name a sentry zone.");
        }
    }
}
