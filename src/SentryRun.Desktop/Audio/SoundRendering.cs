using SentryRun.Engine.Audio;

namespace SentryRun.Desktop.Audio;

/// <summary>
/// Synthesises the sounds on two workers, each rendering one sound after another: the loops on one, so the menu's
/// music is ready first, the one-shots on the other. Started all at once on the thread pool, dozens of renders took
/// every processor from the content's load and the first frame (the menu came 80 ms later with a sound server);
/// in two lanes they are done well before a player's first press, and the start does not wait on them.
/// </summary>
internal static class SoundRendering
{
    private static readonly TaskFactory Loops = OneAtATime();
    private static readonly TaskFactory OneShots = OneAtATime();

    /// <summary>The sound's samples, once its turn in its lane has come and it is rendered.</summary>
    public static Task<float[]> Render(SoundAsset sound) => (sound.loop ? Loops : OneShots).StartNew(() => SoundSynthesizer.Render(sound));

    private static TaskFactory OneAtATime() =>
        new(new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, maxConcurrencyLevel: 1).ConcurrentScheduler);
}
