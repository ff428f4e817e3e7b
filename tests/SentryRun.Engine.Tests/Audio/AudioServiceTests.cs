/*
 * Checks which voices the audio service keeps, how long they last, and at what pitch and volume
 * they start. Tests play sounds through the world's AudioService and compare two views: the
 * service's own count of playing voices, and the plays, stops and loads recorded by the headless
 * host's audio. Voices age only when the host steps, so plays made without a step between them
 * overlap. The test framework makes a new instance, and so a new host, for each test.
 */
using System.Numerics;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Hosting;

namespace SentryRun.Engine.Tests.Audio;

public sealed class AudioServiceTests
{
    private readonly HeadlessHost _host = new();

    private AudioService Audio => _host.World.Audio;

    [Fact]
    public void ABurstOfOneSoundRestartsItsOldestVoiceInsteadOfStackingMore()
    {
        var shot = AudioFixture.Sound("shot", maxVoices: 3);
        for (var i = 0; i < 8; i++)
        {
            Audio.Play(shot);
        }

        Assert.Equal(3, Audio.PlayingCountOf(shot));
        Assert.Equal(8, _host.Audio.Plays.Count);
        // Instance numbers are reused from the oldest voice on: the fourth play takes 0 again, the
        // fifth 1, so play i gets i modulo 3.
        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1], _host.Audio.Plays.Select(p => p.Instance));
    }

    /// <summary>
    /// The ten sounds play four times each, just their own limit, so only the overall cap can take
    /// voices away. The music is the oldest voice and would go first if loops were not spared; the
    /// voices of s0 go instead.
    /// </summary>
    [Fact]
    public void TheVoicesInAllAreCappedAndALoopIsNeverTakenOver()
    {
        var music = AudioFixture.Sound("music", duration: 8f, group: AudioGroup.Music, loop: true);
        var musicVoice = Audio.Play(music);
        var sounds = Enumerable.Range(0, 10).Select(i => AudioFixture.Sound($"s{i}", maxVoices: 4)).ToList();
        foreach (var sound in sounds)
        {
            for (var i = 0; i < 4; i++)
            {
                Audio.Play(sound);
            }
        }

        Assert.Equal(AudioService.MaxVoices, Audio.PlayingCount);
        Assert.True(Audio.IsPlaying(musicVoice));
        Assert.Equal(0, Audio.PlayingCountOf(sounds[0]));
        Assert.Equal(4, Audio.PlayingCountOf(sounds[9]));
        // A takeover also reaches the audio output, as a stop of the instance that lost its voice.
        Assert.Contains((sounds[0], 0), _host.Audio.Stops);
    }

    /// <summary>
    /// The checks at 0.45 s and 0.55 s lie on either side of the beep's 0.5 s. The loop has the
    /// same length but plays on for seven rounds, and Stop ends it without waiting for a step.
    /// </summary>
    [Fact]
    public void AOneShotEndsAfterItsLengthAndALoopPlaysUntilStopped()
    {
        var beep = AudioFixture.Sound("beep", duration: 0.5f);
        var loop = AudioFixture.Sound("loop", duration: 0.5f, group: AudioGroup.Music, loop: true);
        var beepVoice = Audio.Play(beep);
        var loopVoice = Audio.Play(loop);

        _host.StepSeconds(0.45f);
        Assert.True(Audio.IsPlaying(beepVoice));
        _host.StepSeconds(0.1f);
        Assert.False(Audio.IsPlaying(beepVoice));

        _host.StepSeconds(3f);
        Assert.True(Audio.IsPlaying(loopVoice));
        Audio.Stop(loopVoice);
        Assert.False(Audio.IsPlaying(loopVoice));
        Assert.Equal(0, Audio.PlayingCount);
    }

    /// <summary>
    /// The rate multiplies the sound's own pitch, so 1.2 at a time scale of 0.75 plays at 0.9. At
    /// 0.25 effects stop at their lower limit, while music and interface sounds keep rate 1.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Effects, 1f, 1f)]
    [InlineData(AudioGroup.Effects, 0.75f, 0.75f)]
    [InlineData(AudioGroup.Effects, 0.25f, AudioService.SlowestEffectsRate)]
    [InlineData(AudioGroup.Music, 0.25f, 1f)]
    [InlineData(AudioGroup.Interface, 0.25f, 1f)]
    public void EffectsFollowTheTimeScaleWithinTheirLimitsAndTheOtherGroupsDoNot(AudioGroup group, float timeScale, float rate)
    {
        _host.World.Time.TimeScale = timeScale;
        Audio.Play(AudioFixture.Sound("s", group: group), pitch: 1.2f);

        Assert.Equal(1.2f * rate, Assert.Single(_host.Audio.Plays).Pitch, 4);
    }

    [Fact]
    public void ASlowedEffectLastsLongerAndAPausedOneHoldsItsPlaceWhileOtherGroupsPlayOn()
    {
        var hit = AudioFixture.Sound("hit", duration: 0.5f);
        _host.World.Time.TimeScale = 0.5f;
        var slowed = Audio.Play(hit);
        // StepSeconds counts real time: at half rate 0.9 s uses up 0.45 s of the sound, so 0.05 s
        // is left through the freeze and the pause, and the final 0.2 s is enough to end it.
        _host.StepSeconds(0.9f);
        Assert.True(Audio.IsPlaying(slowed));

        _host.World.Time.TimeScale = 0f;
        _host.StepSeconds(5f);
        Assert.True(Audio.IsPlaying(slowed));

        _host.World.Time.TimeScale = 1f;
        _host.World.Time.Paused = true;
        var music = Audio.Play(AudioFixture.Sound("music", duration: 0.5f, group: AudioGroup.Music));
        _host.StepSeconds(5f);
        Assert.True(Audio.IsPlaying(slowed));
        Assert.False(Audio.IsPlaying(music));

        _host.World.Time.Paused = false;
        _host.StepSeconds(0.2f);
        Assert.False(Audio.IsPlaying(slowed));
    }

    /// <summary>
    /// The volumes of sound, group and call multiply: 0.5 x 0.8 x 0.5 = 0.2. A muted play is still
    /// started and recorded, with volume 0.
    /// </summary>
    [Fact]
    public void MuteAndGroupVolumesSetTheMixedVolume()
    {
        var pickup = AudioFixture.Sound("pickup");
        pickup.volume = 0.5f;
        Audio.SetVolume(AudioGroup.Effects, 0.8f);
        Audio.Play(pickup, volume: 0.5f);
        Audio.Muted = true;
        Audio.Play(pickup);

        Assert.Equal([0.2f, 0f], _host.Audio.Plays.Select(p => p.Volume));
    }

    /// <summary>
    /// Volume is full up to 10 and falls in a straight line to nothing at 60, so 35 gives (60 - 35)
    /// / 50 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(35f, 0.5f)]
    [InlineData(80f, 0f)]
    public void APositionedSoundFadesWithItsDistanceFromTheListener(float distance, float volume)
    {
        var listener = _host.World.CreateObject("Ears");
        listener.AddComponent<AudioListener>();
        // The listener stands off the origin so that a distance measured from the origin would
        // fail: the sound at 35 lies at Z = 25.
        listener.Transform.Position = new Vector3(0, 0, -10);

        Audio.PlayAt(AudioFixture.Sound("far"), new Vector3(0, 0, distance - 10f), new AudioFalloff(10f, 60f));

        Assert.Equal(volume, Assert.Single(_host.Audio.Plays).Volume, 4);
    }

    [Fact]
    public void PlaysAreRecordedWithTheirTimeAndFrameAndEachSoundIsLoadedOnce()
    {
        var shot = AudioFixture.Sound("shot");
        _host.Step(3);
        Audio.Play(shot);
        _host.Step(2);
        Audio.Play(shot);

        // A play made between steps carries the number of the last finished frame, and its time is
        // that number over 60.
        Assert.Equal([3, 5], _host.Audio.Plays.Select(p => p.Frame));
        Assert.Equal(5 / 60.0, _host.Audio.Plays[1].Time, 4);
        Assert.Single(_host.Audio.Loaded);
    }
}
