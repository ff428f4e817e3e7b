/*
 * Checks how MusicPlayer starts, crossfades, layers and stops tracks, using a headless host whose
 * clock moves only when a test steps it. The tests ask the player for music, step past or halfway
 * into a fade, then read voices and mixed volumes from the audio service and the recorded plays
 * from the host. A voice has to be kept in a local before the next Play or Stop, because the
 * player's own properties move on.
 */
using SentryRun.Engine.Audio;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Audio;

public sealed class MusicPlayerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no music carries over from one test to
    /// another.
    /// </summary>
    private readonly HeadlessHost _host = new([new CodeSceneDefinition("one"), new CodeSceneDefinition("two")]);
    private readonly SoundAsset _run = AudioFixture.Sound("run", duration: 4f, group: AudioGroup.Music, loop: true);
    private readonly SoundAsset _fight = AudioFixture.Sound("fight", duration: 4f, group: AudioGroup.Music, loop: true);
    private readonly SoundAsset _menu = AudioFixture.Sound("menu", duration: 3f, group: AudioGroup.Music, loop: true);

    private MusicPlayer Music => _host.World.Service<MusicPlayer>();

    private AudioService Audio => _host.World.Audio;

    [Fact]
    public void TheTrackPlayingPlaysOnThroughSceneLoadsWhenAskedForAgain()
    {
        _host.LoadScene(0);
        Music.Play(_menu, null, fade: 0.5f);
        var voice = Music.TrackVoice;
        _host.StepSeconds(1f);

        _host.LoadScene(1);
        Music.Play(_menu, null, fade: 0.5f);
        _host.StepSeconds(1f);

        // One recorded play across both scenes proves that the second request did not restart the
        // track.
        Assert.Single(_host.Audio.Plays, p => p.Sound == _menu);
        Assert.True(Audio.IsPlaying(voice));
        Assert.Equal(1f, Audio.MixedVolumeOf(voice));
    }

    [Fact]
    public void ANewTrackFadesInAsTheOldOneFadesOutAndStops()
    {
        Music.Play(_menu, null, fade: 1f);
        _host.StepSeconds(1.1f);
        // Taken before the next Play, after which TrackVoice is the voice of the new track.
        var menu = Music.TrackVoice;

        Music.Play(_run, null, fade: 1f);
        _host.StepSeconds(0.5f);
        // Halfway through a one-second fade both tracks should be near 0.5; the range leaves room
        // for frame steps.
        Assert.InRange(Audio.MixedVolumeOf(menu), 0.4f, 0.6f);
        Assert.InRange(Audio.MixedVolumeOf(Music.TrackVoice), 0.4f, 0.6f);

        _host.StepSeconds(0.6f);
        Assert.False(Audio.IsPlaying(menu));
        Assert.Equal(1f, Audio.MixedVolumeOf(Music.TrackVoice));
        Assert.Equal(_run, Music.Track);
    }

    [Fact]
    public void TheLayerStartsWithItsTrackSilentAndComesInWhenAsked()
    {
        Music.Play(_run, _fight, fade: 0.5f);
        _host.StepSeconds(2f);
        var started = _host.Audio.Plays.Where(p => p.Sound == _run || p.Sound == _fight).ToList();
        Assert.Equal(2, started.Count);
        // Starting in the same frame keeps the layer in time with its track, so it can fade in
        // later without a seek.
        Assert.Equal(started[0].Frame, started[1].Frame);
        Assert.Equal(0f, Audio.MixedVolumeOf(Music.LayerVoice));
        Assert.True(Audio.IsPlaying(Music.LayerVoice));

        Music.SetLayer(true, fade: 0.5f);
        _host.StepSeconds(0.6f);

        Assert.True(Music.LayerIn);
        Assert.Equal(1f, Audio.MixedVolumeOf(Music.LayerVoice));
    }

    [Fact]
    public void StoppingFadesTheTrackAndItsLayerOut()
    {
        Music.Play(_run, _fight, fade: 0f);
        Music.SetLayer(true, fade: 0f);
        _host.Step();
        var (track, layer) = (Music.TrackVoice, Music.LayerVoice);

        Music.Stop(fade: 0.4f);
        _host.StepSeconds(0.2f);
        Assert.InRange(Audio.MixedVolumeOf(layer), 0.3f, 0.7f);
        _host.StepSeconds(0.3f);

        // 0.2 + 0.3 seconds is past the 0.4 second fade, so both voices must have ended, not just
        // fallen silent.
        Assert.False(Audio.IsPlaying(track) || Audio.IsPlaying(layer));
        Assert.Null(Music.Track);
    }
}
