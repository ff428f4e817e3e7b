using System.Reflection;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Content;

namespace SentryRun.Game.Tests.Content;

public sealed class ShippedSoundsTests
{
    private static readonly string[] Expected =
    [
        "player-shot", "sentry-shot", "bullet-hit", "player-hurt", "sentry-destroyed", "armour-break", "pickup-helmet", "pickup-vest",
        "pickup-weapon", "pickup-booster", "heal", "weapon-upgrade", "button", "level-start", "final-start", "killing-shot",
        "win-jingle", "loss-sting", "menu-music", "run-music", "run-music-fight", "slow-motion", "low-health", "runner-death", "boss-wind-up", "boss-shot", "boss-destroyed", "coin", "star", "upgrade-bought", "barrier-hit", "blade-hit", "burn", "gate-bad",
    ];

    /// <summary>
    /// Renders every shipped sound, checks that it is short, audible, unclipped and without offset, and leaves it as a WAV
    /// in the temporary folder (sentry-run-sounds/) for listening and for sox.
    /// </summary>
    [Fact]
    public void EverySoundRendersShortAudibleUnclippedAndCentred()
    {
        var content = ContentLoader.LoadDirectory(ShippedSounds.ContentDirectory(), [Assembly.Load(new AssemblyName("SentryRun.Game"))]);
        var sounds = content.Assets.Values.OfType<SoundAsset>().ToDictionary(s => s.Name);
        Assert.Superset(Expected.Select(n => "sounds/" + n).ToHashSet(), sounds.Keys.ToHashSet());
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "sentry-run-sounds")).FullName;

        foreach (var sound in sounds.Values)
        {
            var samples = SoundSynthesizer.Render(sound);
            File.WriteAllBytes(Path.Combine(folder, sound.Name["sounds/".Length..] + ".wav"), WaveFile.Encode(samples, SoundSynthesizer.SampleRate));
            var seconds = samples.Length / (float)SoundSynthesizer.SampleRate;
            var peak = samples.Max(MathF.Abs);

            // effects are over within a second, jingles within two; the music loop is long enough not to nag
            Assert.True(sound.loop ? seconds >= 8f : seconds <= (sound.group == AudioGroup.Effects ? 1f : 2f), $"{sound.Name} lasts {seconds:0.00} s");
            Assert.True(peak > 0.3f && peak <= SoundSynthesizer.Headroom + 1e-4f, $"{sound.Name} peaks at {peak:0.000}");
            Assert.True(MathF.Abs(samples.Average()) < 0.01f, $"{sound.Name} is off centre by {samples.Average():0.0000}");
        }
    }

    /// <summary>The music holds its notes: no stretch of a loop, wrapping round its end, is silent for a millisecond.</summary>
    [Theory]
    [InlineData("menu-music")]
    [InlineData("run-music")]
    public void TheMusicNeverFallsSilent(string name)
    {
        var samples = SoundSynthesizer.Render(Load()[name]);
        var quiet = 0;
        var longest = 0;
        for (var i = 0; i < samples.Length * 2; i++)
        {
            quiet = MathF.Abs(samples[i % samples.Length]) < 1e-3f ? quiet + 1 : 0;
            longest = Math.Max(longest, quiet);
        }

        Assert.True(longest < SoundSynthesizer.SampleRate / 1000, $"{name} falls silent for {longest * 1000f / SoundSynthesizer.SampleRate:0.0} ms");
    }

    /// <summary>
    /// Sounds heard side by side sit where they should by their loudest tenth of a second at their volume: the pickups
    /// within a decibel of each other, the runner's hurt a little over the shots but not over the pickups.
    /// </summary>
    [Fact]
    public void PickupsMatchAndTheHurtSitsJustOverTheShots()
    {
        var sounds = Load();
        double Level(string name) => LoudestTenth(sounds[name]);
        var pickups = new[] { "pickup-helmet", "pickup-vest", "pickup-weapon", "pickup-booster", "heal" }.Select(Level).ToList();
        var shots = Math.Max(Level("player-shot"), Level("sentry-shot"));

        Assert.True(pickups.Max() - pickups.Min() <= 1, $"the pickups span {pickups.Max() - pickups.Min():0.0} dB");
        Assert.InRange(Level("player-hurt") - shots, 0, 5);
        Assert.True(Level("player-hurt") < pickups.Min());
    }

    private static Dictionary<string, SoundAsset> Load() =>
        ContentLoader.LoadDirectory(ShippedSounds.ContentDirectory(), [Assembly.Load(new AssemblyName("SentryRun.Game"))])
            .Assets.Values.OfType<SoundAsset>().ToDictionary(s => s.Name["sounds/".Length..]);

    private static double LoudestTenth(SoundAsset sound)
    {
        var samples = SoundSynthesizer.Render(sound);
        var window = SoundSynthesizer.SampleRate / 10;
        var sum = 0d;
        var loudest = 0d;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            sum -= i >= window ? samples[i - window] * samples[i - window] : 0;
            loudest = Math.Max(loudest, sum);
        }

        return (10 * Math.Log10(loudest / window)) + (20 * Math.Log10(sound.volume));
    }
}
