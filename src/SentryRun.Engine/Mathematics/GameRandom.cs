namespace SentryRun.Engine.Mathematics;

/// <summary>The one shared, seedable random generator of a world.</summary>
public sealed class GameRandom(int seed)
{
    private Random _random = new(seed);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (float)(_random.Next(0, 16_777_217) / 16_777_216.0);

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int newSeed) => _random = new Random(newSeed);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An integer in [min, max): the upper end is excluded; an empty range gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
