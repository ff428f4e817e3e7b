using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;

namespace SentryRun.Game.Hazards;

/// <summary>
/// Something on the course that hurts the runner when it runs into its trigger but never stops it: a spinning blade hits once,
/// a burning strip hits again every <see cref="interval"/> while it stays on it, a barrier also shoves it
/// <see cref="push"/> metres aside. The hit is an effect applied through the runner's ability system, so armour
/// and every reaction to health see it as they see a shot.
/// </summary>
public sealed class Hazard : Behaviour, ITriggerListener, IContentValidation
{
    private const string PlayerTag = "Player";

    /// <summary>Applied to the character on entry, and at each interval while it stays inside.</summary>
    [ContentField]
    public GameplayEffectScriptableObject effect = null!;

    /// <summary>Seconds between hits while the character stays inside; 0 hits once per entry.</summary>
    [ContentField]
    [ContentRange(0f, 60f)]
    public float interval;

    /// <summary>Metres the character is shoved sideways, away from the hazard's middle; 0 shoves nothing.</summary>
    [ContentField]
    [ContentRange(0f, 10f)]
    public float push;

    /// <summary>Seconds the shove takes.</summary>
    [ContentField]
    [ContentRange(0.01f, 5f)]
    public float pushDuration = 0.25f;

    /// <summary>What the hazard is called, in a word or two, for the level's picture from above.</summary>
    [ContentField]
    public string label = string.Empty;

    /// <summary>What the runner is told when this kind of hazard felled it: a few words on how to get past.</summary>
    [ContentField]
    public string tip = string.Empty;

    /// <summary>Raised on every hit (a sound, a flash).</summary>
    [ContentField]
    public WiredEvent onHit = new();

    private AbilitySystemCharacter? _victim;
    private CharacterController? _victimBody;
    private Collider? _trigger;
    private float _untilNextHit;
    private float _pushLeft;
    private float _pushDirection;

    /// <summary>The ground the hazard covers, seen from above; empty without a trigger.</summary>
    public Bounds Area => _trigger?.Bounds ?? default;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);

        // sentries walking their zones cross hazards unharmed: the hazards are there for the runner
        if (!other.SceneObject.CompareTag(PlayerTag) || other.SceneObject.GetComponent<AbilitySystemCharacter>() is not { } character)
        {
            return;
        }

        _victim = character;
        _victimBody = other as CharacterController;
        _untilNextHit = interval;
        Hit();
        if (push > 0f && _victimBody is not null)
        {
            _pushLeft = push;
            _pushDirection = other.Transform.Position.X >= Transform.Position.X ? 1f : -1f;
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (effect is null)
        {
            problems.Add("The hazard has no effect to apply.");
        }
        else if (effect.gameplayEffect.DurationPolicy != EDurationPolicy.Instant)
        {
            problems.Add("The hazard's effect must be instant: it is applied again at each hit.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => _trigger = GetComponent<Collider>();

    /// <inheritdoc />
    protected override void OnStart()
    {
        // the runner's first hit would otherwise make the effect's spec in the middle of play
        World.FindWithTag(PlayerTag)?.GetComponent<AbilitySystemCharacter>()?.MakeTransientOutgoingSpec(effect, 1f);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_victim is null)
        {
            return;
        }

        // a runner felled on the hazard is gone: no more shove, no more burn
        if (!_victim.SceneObject.ActiveInHierarchy)
        {
            _victim = null;
            _pushLeft = 0f;
            return;
        }

        var delta = World.Time.DeltaTime;
        if (_pushLeft > 0f && _victimBody is not null)
        {
            var step = MathF.Min(_pushLeft, push * delta / pushDuration);
            _pushLeft -= step;
            _victimBody.Move(new Vector3(_pushDirection * step, 0f, 0f));
        }

        if (interval <= 0f || _victimBody is null || !Area.Intersects(_victimBody.Bounds))
        {
            if (_pushLeft <= 0f)
            {
                _victim = null;
            }

            return;
        }

        _untilNextHit -= delta;
        if (_untilNextHit <= 0f)
        {
            _untilNextHit = interval;
            Hit();
        }
    }

    private void Hit()
    {
        if (_victim is null)
        {
            return;
        }

        _victim.GetComponent<HurtRecord>()?.Note(tip);
        _victim.ApplyGameplayEffectSpecToSelf(_victim.MakeTransientOutgoingSpec(effect, 1f).SetTarget(_victim));
        onHit.Invoke();
    }
}
