/*
 * Times a world frame in which 20 sources are all started again, on a silent backend so that no
 * sound device takes part. Run sets up the sounds and sources, runs one frame, then measures a
 * closure that restarts each source and advances the world. A source with playOnEnable is
 * restarted by switching its object off and on, the others by Play.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Audio;

namespace SentryRun.Bench;

/// <summary>
/// A frame in which 20 sources play: five sounds, half of them placed, so both voice caps and the falloff work; half are
/// told to play, half play because their object is enabled again, as a pooled shot is.
/// </summary>
internal sealed class AudioBenchmark : IBenchmark
{
    private const int SourceCount = 20;

    public string Name => "audio";

    public void Run(TextWriter output)
    {
        var world = new World(new WorldOptions { Audio = new SilentAudioBackend() });
        // A tone of 0.3 s lasts 18 frames, so sources are restarted long before their sound has
        // ended and compete for voices.
        var sounds = Enumerable.Range(0, 5).Select(i => new SoundAsset
        {
            Name = $"sound{i}",
            tones = [new SoundTone { frequency = 300 + (100 * i), duration = 0.3f }],
        }).ToArray();
        var listener = world.CreateObject("Listener");
        listener.AddComponent<AudioListener>();
        var sources = new AudioSource[SourceCount];
        for (var i = 0; i < SourceCount; i++)
        {
            var sceneObject = world.CreateObject($"Source{i}");
            // Kept inactive while it is set up, so that the first enabling already finds the sound
            // and playOnEnable in place.
            sceneObject.SetActive(false);
            sceneObject.Transform.Position = new Vector3(0, 0, i * 3f);
            sources[i] = sceneObject.AddComponent<AudioSource>();
            sources[i].sound = sounds[i % sounds.Length];
            sources[i].pitchVariation = 0.1f;
            sources[i].spatial = i % 2 == 0;
            // The pattern repeats every four sources: placed and enabled, unplaced and enabled,
            // placed and told, unplaced and told, which gives five sources of each kind.
            sources[i].playOnEnable = i % 4 < 2;
            sceneObject.SetActive(true);
        }

        world.Frame(1f / 60f);
        var (microseconds, bytes) = Measure.PerCall(
            () =>
            {
                foreach (var source in sources)
                {
                    if (source.playOnEnable)
                    {
                        source.SceneObject.SetActive(false);
                        source.SceneObject.SetActive(true);
                    }
                    else
                    {
                        source.Play();
                    }
                }

                world.Frame(1f / 60f);
            },
            warmup: 200,
            calls: 5000);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sounds played per frame: {SourceCount}, voices playing: {world.Audio.PlayingCount}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame: {microseconds:0.0} us"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {bytes:0.##} bytes per frame"));
    }
}
