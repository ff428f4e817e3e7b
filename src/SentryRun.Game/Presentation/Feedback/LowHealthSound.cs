using SentryRun.Engine.Audio;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// The low-health warning, heard: its sound plays as the runner's screen-edge warning comes on and again every
/// <see cref="interval"/> while it stays, so ear and eye agree on when health is low. Sits beside the
/// <see cref="HurtVignette"/> it listens to; silent while the game is paused.
/// </summary>
public sealed class LowHealthSound : Behaviour, IContentValidation
{
    private HurtVignette? _vignette;
    private float _untilNext;

    /// <summary>The warning's sound.</summary>
    [ContentField]
    public SoundAsset? sound;

    /// <summary>Real seconds from one warning to the next while health stays low.</summary>
    [ContentField]
    public float interval = 1.4f;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        CheckHasComponent<HurtVignette>(problems, "the sound follows that warning");
        if (!(interval > 0f))
        {
            problems.Add("interval must be above 0 s.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _vignette = GetComponent<HurtVignette>();

        // the first warning comes mid-fight: the sound is made ready before
        if (sound is not null)
        {
            World.Audio.Load(sound);
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_vignette is not { IsWarning: true } || sound is null)
        {
            // the first warning of the next low spell plays at once
            _untilNext = 0f;
            return;
        }

        if (World.Time.Paused)
        {
            return;
        }

        _untilNext -= World.Time.UnscaledDeltaTime;
        if (_untilNext <= 0f)
        {
            World.Audio.Play(sound);
            _untilNext = interval;
        }
    }
}
