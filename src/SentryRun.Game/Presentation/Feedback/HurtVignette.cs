using SentryRun.Engine.Content;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Attributes;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// The runner's health on the screen's edges: a red pulse at each hit, and below <see cref="lowHealthRatio"/> a
/// lasting warning that breathes (steady on a calm screen, which also skips the pulses). It drives the vignette of the
/// level's post-processing volume, found when first needed, and leaves it clear while health is high and once the
/// level has left gameplay (a runner who won while low is not warned over the win screen).
/// </summary>
public sealed class HurtVignette : AttributeChangeHandlerComponent, IContentValidation
{
    /// <summary>The attribute that holds the most health.</summary>
    [ContentField]
    public AttributeScriptableObject maxHealthAttribute = null!;

    /// <summary>The edge's strength at the peak of a hit's pulse.</summary>
    [ContentField]
    public float pulseIntensity = 0.7f;

    /// <summary>Real seconds a hit's pulse takes to fade.</summary>
    [ContentField]
    public float pulseDuration = 0.45f;

    /// <summary>Health over its maximum at or below which the warning stays.</summary>
    [ContentField]
    public float lowHealthRatio = 0.3f;

    /// <summary>The warning's strength, between its breaths' low and high.</summary>
    [ContentField]
    public float warningIntensity = 0.45f;

    private readonly LevelSubscription _level;

    // made once: the player's death disables the vignette, and a removal by method group would make a delegate each time
    private readonly Action _leaveGameplay;
    private readonly Action _enterGameplay;
    private GameSettings _settings = null!;
    private GameManager? _gameManager;
    private bool _outOfPlay;
    private Vignette? _vignette;
    private bool _searched;
    private float _pulse;
    private bool _low;
    private float _time;

    /// <summary>Listens for the level leaving and entering gameplay.</summary>
    public HurtVignette()
    {
        _leaveGameplay = LeaveGameplay;
        _enterGameplay = EnterGameplay;
        _level = new(
            level =>
            {
                level.GameplayStateExit += _leaveGameplay;
                level.GameplayStateEnter += _enterGameplay;
            },
            level =>
            {
                level.GameplayStateExit -= _leaveGameplay;
                level.GameplayStateEnter -= _enterGameplay;
            });
    }

    /// <summary>True while the lasting low-health warning shows.</summary>
    public bool IsWarning => _low;

    /// <summary>The strength the edge has now.</summary>
    public float Intensity { get; private set; }

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        if (_outOfPlay)
        {
            return;
        }

        var max = attributeSystem.CurrentOf(maxHealthAttribute);
        _low = currentValue > 0f && max > 0f && currentValue / max <= lowHealthRatio;
        if (currentValue < prevValue && !_settings.CalmScreen)
        {
            _pulse = 1f;
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems) => ReactionValidation.Require(maxHealthAttribute, nameof(maxHealthAttribute), problems);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _settings = World.Service<GameSettings>();
        _gameManager = World.FindFirst<GameManager>();
    }

    /// <inheritdoc />
    protected override void OnEnable() => _level.Renew(_gameManager);

    /// <inheritdoc />
    protected override void OnDisable() => _level.Drop();

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var deltaTime = World.Time.UnscaledDeltaTime;
        _time += deltaTime;
        _pulse = _settings.CalmScreen || pulseDuration <= 0f ? 0f : MathF.Max(0f, _pulse - (deltaTime / pulseDuration));
        var breath = _settings.CalmScreen ? 1f : 0.75f + (0.25f * MathF.Sin(_time * MathF.Tau * 1.1f));
        var warning = _low ? warningIntensity * breath : 0f;
        Intensity = MathF.Max(warning, pulseIntensity * _pulse * _pulse);
        if (!_searched)
        {
            _searched = true;
            _vignette = World.FindFirst<PostProcessVolume>()?.Vignette;
        }

        _vignette?.intensity = Intensity;
    }

    private void LeaveGameplay()
    {
        _outOfPlay = true;
        _low = false;
        _pulse = 0f;
    }

    private void EnterGameplay() => _outOfPlay = false;
}
