using SentryRun.Engine.Animation;
using SentryRun.Engine.Content;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;
using SentryRun.Game.Sight;

namespace SentryRun.Game.Player;

/// <summary>
/// The player character: idles until gameplay, then runs forward and steers, attacking whatever its sight finds;
/// its death is a met failure requirement of the level, and the win ends in a celebration.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Content fields keep their camelCase names beside the PascalCase property that reads them.")]
public sealed class PlayerController : Behaviour, ILevelFailureRequirement, IContentValidation
{
    private const float WinRigFadeDuration = 0.5f;

    private static readonly int Celebrate = Animator.StringToHash("Celebrate");

    /// <summary>Sideways speed at a steering value of 1, in m/s.</summary>
    [ContentField]
    public float horizontalSpeed = 3f;

    /// <summary>Vertical speed while airborne, in m/s (a speed, not an acceleration).</summary>
    [ContentField]
    public float gravity = -9.81f;

    /// <summary>How far from the course's centre line steering may carry the character, in metres; 0 leaves it unbounded.</summary>
    [ContentField]
    public float courseHalfWidth;

    /// <summary>The tag of what the player attacks.</summary>
    [ContentField]
    public SightTag? targetSightTag;

    /// <summary>The rig layer that turns the upper body toward the aim.</summary>
    [ContentField]
    public RigLayer? bodyAimRigLayer;

    /// <summary>The rig layer that holds the weapon pose.</summary>
    [ContentField]
    public RigLayer? weaponPoseRigLayer;

    /// <summary>The rig layer that points the weapon at the aim.</summary>
    [ContentField]
    public RigLayer? weaponAimRigLayer;

    /// <summary>The rig layer that keeps the hands on the weapon.</summary>
    [ContentField]
    public RigLayer? handIKRigLayer;

    /// <summary>The parent of the carried weapons.</summary>
    [ContentField]
    public SceneObject? weaponsHolder;

    /// <summary>Speed of the aim rig layers' transitions, per second: a full change takes 1 / this seconds.</summary>
    [ContentField]
    public float aimTransitionSpeed;

    private readonly LevelSubscription _level;
    private Sequence _winSequence = null!;

    // two aim layers, each blending in on an attack and out after it, possibly while the blend in still runs
    private readonly RoutineBodies<RigWeightBlend> _rigBlends = new(4);
    private GameManager? _gameManager;
    private float _forwardSpeed;

    /// <summary>Makes the controller; it follows the states of the level current when it is enabled.</summary>
    public PlayerController() => _level = new(
        level =>
        {
            level.MainMenuStateEnter += StartIdleState;
            level.GameplayStateEnter += StartRunState;
            level.GameplayFinalStart += PrepareForFinal;
            level.WinMenuStateEnter += OnWin;
        },
        level =>
        {
            level.MainMenuStateEnter -= StartIdleState;
            level.GameplayStateEnter -= StartRunState;
            level.GameplayFinalStart -= PrepareForFinal;
            level.WinMenuStateEnter -= OnWin;
        });

    /// <inheritdoc />
    public event Action<ILevelResultRequirement>? RequirementSuccess;

    /// <summary>Sideways speed at a steering value of 1, in m/s.</summary>
    public float HorizontalSpeed => horizontalSpeed;

    /// <summary>Vertical speed while airborne, in m/s.</summary>
    public float Gravity => gravity;

    /// <summary>The tag of what the player attacks.</summary>
    public SightTag? TargetSightTag => targetSightTag;

    /// <summary>The rig layer that turns the upper body toward the aim.</summary>
    public RigLayer? BodyAimRigLayer => bodyAimRigLayer;

    /// <summary>The rig layer that points the weapon at the aim.</summary>
    public RigLayer? WeaponAimRigLayer => weaponAimRigLayer;

    /// <summary>Speed of the aim rig layers' transitions, per second.</summary>
    public float AimTransitionSpeed => aimTransitionSpeed;

    /// <summary>Forward running speed in m/s; 0 or less stops the sight.</summary>
    public float ForwardSpeed
    {
        get => _forwardSpeed;
        set
        {
            _forwardSpeed = value;
            if (value <= 0f)
            {
                SightProvider.StopSight();
            }
        }
    }

    /// <summary>Shots per second, read when the attack starts.</summary>
    public float AttackSpeed { get; set; }

    /// <summary>The idle, run and attack states.</summary>
    public PlayerStateMachine StateMachine { get; private set; } = null!;

    /// <summary>The steering on the same object.</summary>
    public IInputProvider InputProvider { get; private set; } = null!;

    /// <summary>The sight on the same object.</summary>
    public SightProvider SightProvider { get; private set; } = null!;

    /// <summary>The first animator on the object or below it.</summary>
    public Animator Animator { get; private set; } = null!;

    /// <summary>The character controller that moves the character.</summary>
    public CharacterController CharacterController { get; private set; } = null!;

    /// <summary>The capsule the character is hit through: a separate capsule collider when there is one, else the character controller itself.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The abilities; index 0 is the attack.</summary>
    public AbilityController AbilityController { get; private set; } = null!;

    /// <inheritdoc />
    public bool IsCompleted { get; set; }

    /// <summary>Sets the forward speed; bound in content to the forward speed attribute's reaction.</summary>
    public void SetForwardSpeed(float value) => ForwardSpeed = value;

    /// <summary>Sets the attack speed; bound in content to the attack speed attribute's reaction.</summary>
    public void SetAttackSpeed(float value) => AttackSpeed = value;

    /// <summary>Stops everything and reports the death to the level as a met failure requirement.</summary>
    public void OnDeath()
    {
        SightProvider.StopSight();
        DisableBody();
        StartIdleState();
        RequirementSuccess?.Invoke(this);
    }

    /// <summary>Stands still.</summary>
    public void StartIdleState() => StateMachine.SetCurrentState(PlayerStateType.Idle);

    /// <summary>Starts running.</summary>
    public void StartRunState() => StateMachine.SetCurrentState(PlayerStateType.Run);

    /// <summary>Opens the eyes for the final fight; a runner that died during the fight camera's wait stays dark.</summary>
    public void PrepareForFinal()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            SightProvider.StartSight();
        }
    }

    /// <summary>Puts the weapons away, celebrates and stands still.</summary>
    public void OnWin()
    {
        SightProvider.StopSight();
        DisableBody();
        Animator.SetTrigger(Celebrate);
        _winSequence.Play();
        StartIdleState();
    }

    /// <summary>Drops the level subscriptions; called when the level starts to unload.</summary>
    public void Unsubscribe() => _level.Drop();

    /// <summary>Starts moving a rig layer's weight to a target; a character already deactivated (a death) takes the target at once, as it runs no routines.</summary>
    public void BlendRigWeight(RigLayer? rigLayer, float target)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(LerpRigWeight(rigLayer, target));
        }
        else if (rigLayer is not null)
        {
            rigLayer.weight = target;
        }
    }

    /// <summary>Moves a rig layer's weight to a target at the aim transition speed, one step a frame.</summary>
    public IEnumerator<object?> LerpRigWeight(RigLayer? rigLayer, float target) => _rigBlends.Idle().Restart(this, rigLayer, target);

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        CheckHasComponent<IInputProvider>(problems, "it gives the player's steering");
        CheckHasComponent<SightProvider>(problems, "it is how the player sees enemies");
        CheckHasComponent<CharacterController>(problems, "it moves the player");
        CheckHasComponent<AbilityController>(problems, "it fires the player's attack");
        CheckHasComponentInChildren<Animator>(problems, "it animates the player's body");
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _gameManager = World.FindFirst<GameManager>();
        StateMachine = new PlayerStateMachine();
        StateMachine.AddState(new PlayerIdleState(this));
        StateMachine.AddState(new PlayerRunState(this));
        StateMachine.AddState(new PlayerAttackState(this));

        InputProvider = GetRequiredComponent<IInputProvider>();
        SightProvider = GetRequiredComponent<SightProvider>();
        CharacterController = GetRequiredComponent<CharacterController>();
        Collider = GetComponent<CapsuleCollider>() ?? (Collider)CharacterController;
        AbilityController = GetRequiredComponent<AbilityController>();
        Animator = GetRequiredComponentInChildren<Animator>();
    }

    /// <inheritdoc />
    protected override void OnEnable() => _level.Renew(_gameManager);

    /// <inheritdoc />
    protected override void OnStart()
    {
        // laid out once, after the rig layers are set, and held until the win plays it; linked so that it goes with the player
        _winSequence = Tweens.Sequence(World).AppendCallback(HideWeapons).SetLink(SceneObject);
        if (weaponPoseRigLayer is { } pose)
        {
            _winSequence.Append(Tweens.To(World, () => pose.weight, w => pose.weight = w, 0f, WinRigFadeDuration));
        }

        if (handIKRigLayer is { } hands)
        {
            _winSequence.Append(Tweens.To(World, () => hands.weight, w => hands.weight = w, 0f, WinRigFadeDuration));
        }

        _winSequence.Pause();
    }

    /// <inheritdoc />
    protected override void OnUpdate() => StateMachine.Update();

    private void DisableBody()
    {
        CharacterController.Enabled = false;
        Collider.Enabled = false;
    }

    private void HideWeapons() => weaponsHolder?.SetActive(false);
}
