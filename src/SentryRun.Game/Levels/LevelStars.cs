using System.Numerics;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Core;
using SentryRun.Game.Player;

namespace SentryRun.Game.Levels;

/// <summary>
/// The win's rating: one to three stars from the share of health the runner kept, popping in one by one on the win
/// screen, the best per level kept with the progress. The stars are the images of this object's children, in order.
/// </summary>
public sealed class LevelStars : Behaviour, IContentValidation
{
    /// <summary>The runner's health.</summary>
    [ContentField]
    public AttributeScriptableObject healthAttribute = null!;

    /// <summary>The runner's most health.</summary>
    [ContentField]
    public AttributeScriptableObject maxHealthAttribute = null!;

    /// <summary>The share of health kept, 0 to 1, that wins two stars.</summary>
    [ContentField]
    public float twoStarsHealth = 0.4f;

    /// <summary>The share of health kept, 0 to 1, that wins three stars.</summary>
    [ContentField]
    public float threeStarsHealth = 0.75f;

    /// <summary>The tint of a star won.</summary>
    [ContentField]
    public Color wonColor = new(1f, 0.84f, 0.2f);

    /// <summary>The tint of a star not won.</summary>
    [ContentField]
    public Color missedColor = new(0.2f, 0.22f, 0.3f, 0.8f);

    /// <summary>Game seconds from the win screen's fade-in to the first star.</summary>
    [ContentField]
    public float firstStarDelay = 0.3f;

    /// <summary>Game seconds between one star and the next.</summary>
    [ContentField]
    public float starInterval = 0.25f;

    /// <summary>Game seconds a star takes to pop to its size.</summary>
    [ContentField]
    public float popDuration = 0.35f;

    /// <summary>Played as each won star pops, a step higher for each; a missed star pops silently.</summary>
    [ContentField]
    public SoundAsset? starSound;

    private readonly LevelSubscription _level;
    private readonly Action _rememberHealth;
    private readonly List<Image> _stars = [];
    private readonly List<Tween> _pops = [];
    private GameManager? _gameManager;
    private LevelWinMenuStateUI? _screen;
    private float _healthKept;
    private bool _ratePending;

    /// <summary>Listens for the win.</summary>
    public LevelStars()
    {
        _rememberHealth = RememberHealth;
        _level = new(level => level.WinMenuStateEnter += _rememberHealth, level => level.WinMenuStateEnter -= _rememberHealth);
    }

    /// <summary>The stars this win gave, 0 before the win.</summary>
    public int Won { get; private set; }

    /// <summary>The stars a share of health kept gives.</summary>
    public int StarsFor(float healthKept) => healthKept >= threeStarsHealth ? 3 : healthKept >= twoStarsHealth ? 2 : 1;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (!(twoStarsHealth > 0 && twoStarsHealth <= threeStarsHealth && threeStarsHealth <= 1))
        {
            problems.Add("twoStarsHealth and threeStarsHealth must rise within 0 to 1");
        }

        var stars = new List<Image>();
        SceneObject.GetComponentsInChildren(stars, includeInactive: true);
        if (stars.Count != PlayerPrefsSerializationHandler.MaxStars)
        {
            problems.Add($"it shows {PlayerPrefsSerializationHandler.MaxStars} stars, one image per child, and has {stars.Count}");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _gameManager = World.FindFirst<GameManager>();
        _screen = SceneObject.GetComponentInParent<LevelWinMenuStateUI>();
        SceneObject.GetComponentsInChildren(_stars, includeInactive: true);
        foreach (var star in _stars)
        {
            var node = star.Transform;
            node.LocalScale = Vector3.Zero;

            // made once and played again at each win, so the win screen allocates nothing for its stars
            var index = _pops.Count;
            var pop = Tweens.To(World, () => node.LocalScale, scale => node.LocalScale = scale, Vector3.One, popDuration)
                .SetEase(Ease.OutBack)
                .SetLink(star.SceneObject)
                .OnStart(() => PlayStar(index));
            pop.Kill();
            _pops.Add(pop);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _level.Renew(_gameManager);

    /// <inheritdoc />
    protected override void OnDisable() => _level.Drop();

    // the rating is saved a frame after the win: the winning frame is part of play, where nothing is allocated
    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!_ratePending)
        {
            return;
        }

        _ratePending = false;
        Won = StarsFor(_healthKept);
        var level = World.FindFirst<LevelController>();
        if (level is not null)
        {
            _gameManager?.DataContainer.SetBestStars(level.LevelIndex, Won);
        }

        var delay = (_screen?.fadeInDelay ?? 0f) + firstStarDelay;
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].color = i < Won ? wonColor : missedColor;
            _stars[i].Transform.LocalScale = Vector3.Zero;

            // restarted first: a tween that has begun takes no new settings until it is put back before its start
            _pops[i].RestartTo(Vector3.One, popDuration);
            _pops[i].SetDelay(delay + (i * starInterval));
        }
    }

    private void PlayStar(int index)
    {
        if (starSound is not null && index < Won)
        {
            // a major third up a star: the three of a full rating ring as a chord
            World.Audio.Play(starSound, 1f, MathF.Pow(2f, 4f * index / 12f));
        }
    }

    private void RememberHealth()
    {
        var attributes = World.FindFirst<PlayerController>()?.GetComponent<AttributeSystemComponent>();
        if (attributes is not null
            && attributes.GetAttributeValue(healthAttribute, out var health)
            && attributes.GetAttributeValue(maxHealthAttribute, out var maxHealth)
            && maxHealth.CurrentValue > 0)
        {
            _healthKept = Math.Clamp(health.CurrentValue / maxHealth.CurrentValue, 0f, 1f);
        }

        _ratePending = true;
    }
}
