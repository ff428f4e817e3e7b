/*
 * Checks that mute and the group volumes reach the audio system and that only a lasting choice is
 * saved. Each Launch builds a new headless host on the same data folder, so a second launch within
 * a test stands for a restart. xUnit makes a new instance per test, which gives each test a folder
 * of its own.
 */
using SentryRun.Engine.Audio;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Core;

namespace SentryRun.Game.Tests.Core;

public sealed class VolumeControlTests
{
    private static readonly SoundAsset Beep = new() { Name = "beep", tones = [new SoundTone()] };

    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("sentry-run-sound-").FullName;

    [Fact]
    public void MTogglesMuteAndTheChoiceSurvivesARestart()
    {
        var first = Launch();
        PressM(first);
        Assert.True(first.World.Audio.Muted);

        // The first host is never closed, so the choice must reach the disk at the key press
        // itself.
        var second = Launch();
        Assert.True(second.World.Service<VolumeControl>().IsMuted);
        second.World.Audio.Play(Beep);
        // A muted sound is still recorded as a play, with volume 0.
        Assert.Equal(0f, Assert.Single(second.Audio.Plays).Volume);

        PressM(second);
        Assert.False(Launch().World.Service<VolumeControl>().IsMuted);
    }

    [Fact]
    public void AMuteForThisRunIsNotSavedAndMUnmutesIt()
    {
        var muted = Launch();
        muted.World.Service<VolumeControl>().MuteForThisRun();
        Assert.True(muted.World.Audio.Muted);
        Assert.False(Launch().World.Service<VolumeControl>().IsMuted);

        PressM(muted);
        Assert.False(muted.World.Audio.Muted);
        Assert.False(Launch().World.Service<VolumeControl>().IsMuted);
    }

    [Fact]
    public void TheGroupVolumesFollowTheSettingsAsTheyChange()
    {
        var host = Launch();
        var settings = host.World.Service<GameSettings>();

        // Settings run from 0 to 100 and the audio groups from 0 to 1, so 50 becomes 0.5.
        settings.EffectsVolume = 50;
        settings.MusicVolume = 0;
        settings.InterfaceVolume = 100;
        settings.Muted = true;

        var audio = host.World.Audio;
        Assert.Equal((0.5f, 0f, 1f, true), (audio.GetVolume(AudioGroup.Effects), audio.GetVolume(AudioGroup.Music), audio.GetVolume(AudioGroup.Interface), audio.Muted));
    }

    /// <summary>
    /// The release gets a step of its own, so a later press counts as a new one.
    /// </summary>
    private static void PressM(HeadlessHost host)
    {
        host.World.Input.SetKey(Key.M, true);
        host.Step();
        host.World.Input.SetKey(Key.M, false);
        host.Step();
    }

    private HeadlessHost Launch()
    {
        var host = new HeadlessHost(preferences: new FilePreferenceStore(_dataDirectory, new DebugLog(new ListLogSink())));
        // Asked for here because the group volume test touches only GameSettings afterwards.
        host.World.Service<VolumeControl>();
        return host;
    }
}
