namespace SentryRun.Engine.Persistence;

/// <summary>Preferences kept in memory only; the default of headless worlds.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>How many writes were made (several values stored together count as one); tests use it to prove that a path writes nothing.</summary>
    public int WriteCount { get; private set; }

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        _values[key] = value;
        WriteCount++;
    }

    /// <inheritdoc />
    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }

        WriteCount++;
    }
}
