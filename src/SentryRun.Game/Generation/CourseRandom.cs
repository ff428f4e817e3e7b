namespace SentryRun.Game.Generation;

/// <summary>
/// The generator's own stream of numbers from a seed. It is written out here rather than taken from the runtime so
/// that a seed lays out the same course on every machine and every build: a daily course is the same for everyone.
/// </summary>
internal sealed class CourseRandom(long seed)
{
    private ulong _state = unchecked((ulong)seed);

    /// <summary>A whole number in [0, <paramref name="count"/>).</summary>
    public int Next(int count) => (int)(NextBits() % (ulong)count);

    /// <summary>A whole number from <paramref name="least"/> to <paramref name="most"/>, both included.</summary>
    public int Between(int least, int most) => least + Next(most - least + 1);

    /// <summary>True with a chance of <paramref name="chance"/>.</summary>
    public bool Chance(float chance) => (NextBits() >> 40) / (float)(1UL << 24) < chance;

    /// <summary>One of <paramref name="choices"/>.</summary>
    public T Pick<T>(IReadOnlyList<T> choices) => choices[Next(choices.Count)];

    /// <summary>-1 or +1: which side of the course.</summary>
    public int Side() => Next(2) == 0 ? -1 : 1;

    // SplitMix64: every seed, 0 included, starts a full-length stream
    private ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
