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
        "win-jingle", "loss-sting", "menu-music", "run-music", "run-music-fight", "slow-motion", "low-health", "runner-death",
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
}
