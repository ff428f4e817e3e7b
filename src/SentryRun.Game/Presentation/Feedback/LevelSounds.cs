using SentryRun.Engine.Audio;
using SentryRun.Engine.Content;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// The level's moments, heard: the run starting, the final fight, the killing shot as the slow motion begins, the win
/// jingle as the win screen comes up, and the loss sting. Sits beside the level controller.
/// </summary>
public sealed class LevelSounds : Behaviour
{
    private readonly RoutineBodies<WaitThenRoutine> _jingles = new(1);
    private WaitForRealSeconds _jingleWait = null!;
    private Action _playJingle = null!;
    private LevelController? _level;

    /// <summary>Played when the run starts.</summary>
    [ContentField]
    public SoundAsset? levelStart;

    /// <summary>Played when the final fight starts.</summary>
    [ContentField]
    public SoundAsset? finalStart;

    /// <summary>Played at the winning shot, as the slow motion begins.</summary>
    [ContentField]
    public SoundAsset? killingShot;

    /// <summary>Played as the win screen comes up.</summary>
    [ContentField]
    public SoundAsset? winJingle;

    /// <summary>Real seconds from the winning shot to the jingle.</summary>
    [ContentField]
    public float winJingleDelay = 0.9f;

    /// <summary>Played when the level is lost.</summary>
    [ContentField]
    public SoundAsset? lossSting;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _jingleWait = new WaitForRealSeconds(winJingleDelay);
        _playJingle = () => Play(winJingle);
        _level = GetComponent<LevelController>();

        // the mute key and saved volumes hold in every level, also one opened on its own
        World.Service<VolumeControl>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_level is null)
        {
            return;
        }

        _level.GameplayStateEnter += PlayLevelStart;
        _level.GameplayFinalStart += PlayFinalStart;
        _level.WinMenuStateEnter += PlayWin;
        _level.LossMenuStateEnter += PlayLoss;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_level is null)
        {
            return;
        }

        _level.GameplayStateEnter -= PlayLevelStart;
        _level.GameplayFinalStart -= PlayFinalStart;
        _level.WinMenuStateEnter -= PlayWin;
        _level.LossMenuStateEnter -= PlayLoss;
    }

    private void PlayLevelStart() => Play(levelStart);

    private void PlayFinalStart() => Play(finalStart);

    private void PlayLoss() => Play(lossSting);

    private void PlayWin()
    {
        Play(killingShot);
        StartRoutine(_jingles.Idle().Restart(static () => { }, _jingleWait, _playJingle));
    }

    private void Play(SoundAsset? sound)
    {
        if (sound is not null)
        {
            World.Audio.Play(sound);
        }
    }
}
