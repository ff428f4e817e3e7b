/*
 * Checks when an AudioSource starts its sound by itself and what happens to the sound when its
 * object goes away. Being enabled only marks the source to play; the sound starts at the end of
 * the frame, so a test must step the host before it looks at the recorded plays. A direct call to
 * Play is recorded at once. MakeSource builds a source that goes live only after it is set up.
 */
using System.Numerics;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void ASourcePlaysAtTheEndOfEachFrameItsObjectWasEnabledIn()
    {
        var source = MakeSource(AudioFixture.Sound("shot"));
        _host.Step();
        source.SceneObject.SetActive(false);
        _host.Step();
        source.SceneObject.SetActive(true);
        _host.Step();

        // Frame 2 is missing because the object was inactive then, and frame 3 shows that enabling
        // it again plays the sound again.
        Assert.Equal([1, 3], _host.Audio.Plays.Select(p => p.Frame));
    }

    [Fact]
    public void APooledCopyIsSilentWhilePrewarmedAndPlaysOnEveryTake()
    {
        var sound = AudioFixture.Sound("hit");
        var template = new TemplateBuilder("Hit").With<AudioSource>(s => s.sound = sound).Build();
        _host.World.Pools.Prewarm(template, 2);
        Assert.Empty(_host.Audio.Plays);

        var copy = _host.World.Pools.Take(template, Vector3.Zero, Quaternion.Identity);
        // Each take needs its own step, as the sound starts at the frame's end. The total of 2
        // also covers the prewarmed copies: a sound from an untaken one would raise it.
        _host.Step();
        _host.World.Destroy(copy);
        _host.Step();
        _host.World.Pools.Take(template, Vector3.Zero, Quaternion.Identity);
        _host.Step();

        Assert.Equal(2, _host.Audio.Plays.Count);
    }

    [Fact]
    public void AOneShotRingsOnAfterItsObjectIsGoneButALoopStopsWithIt()
    {
        var oneShot = MakeSource(AudioFixture.Sound("pickup"));
        var loop = MakeSource(AudioFixture.Sound("music", duration: 4f, group: AudioGroup.Music, loop: true));
        _host.Step();
        _host.World.Destroy(oneShot.SceneObject);
        _host.World.Destroy(loop.SceneObject);
        _host.Step();

        // The 0.5 s one-shot is only two frames old here, so it is still playing because nothing
        // cut it off, not because it was restarted.
        Assert.Equal(1, _host.World.Audio.PlayingCount);
        Assert.Equal(1, _host.World.Audio.PlayingCountOf(oneShot.sound!));
    }

    [Fact]
    public void RepeatsVaryInPitchWithinTheSourcesVariation()
    {
        // The variation is a share of the pitch, not an absolute amount: 0.1 of 1.5 is 0.15, which
        // gives 1.35 to 1.65. No step runs, so only the seven direct plays are recorded.
        var source = MakeSource(AudioFixture.Sound("shot", maxVoices: 8), s =>
        {
            s.pitch = 1.5f;
            s.pitchVariation = 0.1f;
        });
        for (var i = 0; i < 7; i++)
        {
            source.Play();
        }

        var pitches = _host.Audio.Plays.Select(p => p.Pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, 1.35f, 1.65f));
        Assert.True(pitches.Distinct().Count() > 4);
    }

    private AudioSource MakeSource(SoundAsset sound, Action<AudioSource>? configure = null)
    {
        var sceneObject = _host.World.CreateObject(sound.Name);
        // Inactive while it is set up, so the source is first enabled with its sound and settings
        // in place.
        sceneObject.SetActive(false);
        var source = sceneObject.AddComponent<AudioSource>();
        source.sound = sound;
        configure?.Invoke(source);
        sceneObject.SetActive(true);
        return source;
    }
}
