using SentryRun.Engine.Audio;
using SentryRun.Engine.Content;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// The level's moments, heard, and its music: the menu music on the main menu, the run music from the start of play
/// with its fight layer brought in at the final fight, the killing shot and the slow-motion cue at the winning shot,
/// the win jingle as the win screen comes up, the loss sting, and the menu music again once either has rung out.
/// Sits beside the level controller. The music is the world's, so a level loading under it hears it play on.
/// </summary>
public sealed class LevelSounds : Behaviour
{
    private const float ResultOverlap = 0.5f;

    private readonly RoutineBodies<WaitThenRoutine> _afterResult = new(1);
    private readonly WaitForRealSeconds _resultWait = new(0f);
    private Action _playMenuMusic = null!;
    private Action _playWinJingle = null!;
    private LevelController? _level;
    private LevelWinMenuStateUI? _winScreen;
    private MusicPlayer _music = null!;

    /// <summary>Played when the run starts.</summary>
    [ContentField]
    public SoundAsset? levelStart;

    /// <summary>Played when the final fight starts.</summary>
    [ContentField]
    public SoundAsset? finalStart;

    /// <summary>Played at the winning shot, as the slow motion begins; an effect, so it slows with the shot.</summary>
    [ContentField]
    public SoundAsset? killingShot;

    /// <summary>Played beside the killing shot: the cue that time has slowed, heard at its own speed.</summary>
    [ContentField]
    public SoundAsset? slowMotion;

    /// <summary>Played as the win screen starts to come up.</summary>
    [ContentField]
    public SoundAsset? winJingle;

    /// <summary>Played when the level is lost.</summary>
    [ContentField]
    public SoundAsset? lossSting;

    /// <summary>The music of the main menu and, once the jingle or the sting has rung out, of the result screens.</summary>
    [ContentField]
    public SoundAsset? menuMusic;

    /// <summary>The music of the run.</summary>
    [ContentField]
    public SoundAsset? runMusic;

    /// <summary>A layer of the run music, of its length, that comes in at the final fight.</summary>
    [ContentField]
    public SoundAsset? fightLayer;

    /// <summary>Real seconds a change of music, or the fight layer, takes to fade.</summary>
    [ContentField]
    public float musicFade = 1f;

    /// <summary>Real seconds the run music takes to fall silent under the win jingle or the loss sting.</summary>
    [ContentField]
    public float resultFade = 0.4f;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _playMenuMusic = PlayMenuMusic;
        _playWinJingle = PlayWinJingle;
        _level = GetComponent<LevelController>();
        _winScreen = GetComponentInChildren<LevelWinMenuStateUI>(includeInactive: true);
        _music = World.Service<MusicPlayer>();
        LoadSounds();

        // the mute key and saved volumes hold in every level, also one opened on its own
        World.Service<VolumeControl>();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        // a level opens on its main menu, and that first entry raises no event
        if (_level is not null)
        {
            PlayMenuMusic();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_level is null)
        {
            return;
        }

        _level.MainMenuStateEnter += PlayMenuMusic;
        _level.GameplayStateEnter += PlayLevelStart;
        _level.GameplayFinalStart += PlayFinalStart;
        _level.WinMenuStateEnter += PlayWin;
        _level.LossMenuStateEnter += PlayLoss;
        _winScreen?.Shown += _playWinJingle;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_level is null)
        {
            return;
        }

        _level.MainMenuStateEnter -= PlayMenuMusic;
        _level.GameplayStateEnter -= PlayLevelStart;
        _level.GameplayFinalStart -= PlayFinalStart;
        _level.WinMenuStateEnter -= PlayWin;
        _level.LossMenuStateEnter -= PlayLoss;
        _winScreen?.Shown -= _playWinJingle;
    }

    // ready before the level plays, so no moment of it waits on synthesis
    private void LoadSounds()
    {
        foreach (var sound in (ReadOnlySpan<SoundAsset?>)[levelStart, finalStart, killingShot, slowMotion, winJingle, lossSting, menuMusic, runMusic, fightLayer])
        {
            if (sound is not null)
            {
                World.Audio.Load(sound);
            }
        }
    }

    private void PlayMenuMusic()
    {
        if (menuMusic is not null)
        {
            _music.Play(menuMusic, null, musicFade);
        }
    }

    private void PlayLevelStart()
    {
        Play(levelStart);
        if (runMusic is not null)
        {
            _music.Play(runMusic, fightLayer, musicFade);
        }
    }

    private void PlayFinalStart()
    {
        Play(finalStart);
        _music.SetLayer(true, musicFade);
    }

    private void PlayWin()
    {
        Play(killingShot);
        Play(slowMotion);
    }

    // the run music carries the slow motion and gives way to the jingle
    private void PlayWinJingle()
    {
        _music.Stop(resultFade);
        Play(winJingle);
        ThenMenuMusic(winJingle);
    }

    private void PlayLoss()
    {
        _music.Stop(resultFade);
        Play(lossSting);
        ThenMenuMusic(lossSting);
    }

    // the result screens get their music once the jingle or the sting has had its moment alone; it fades in under
    // the last half second of the tail, so no silence falls between them
    private void ThenMenuMusic(SoundAsset? sound)
    {
        _resultWait.Seconds = MathF.Max(0f, (sound?.Duration ?? 0f) - ResultOverlap);
        StartRoutine(_afterResult.Idle().Restart(static () => { }, _resultWait, _playMenuMusic));
    }

    private void Play(SoundAsset? sound)
    {
        if (sound is not null)
        {
            World.Audio.Play(sound);
        }
    }
}
