using SentryRun.Engine.Persistence;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// Passes preferences through and remembers what each key held when the session first touched it: the state a
/// replay must start from. Keys that were absent then stay absent.
/// </summary>
public sealed class FirstReadPreferences(IPreferenceStore inner) : IPreferenceStore
{
    private readonly Dictionary<string, int?> _first = new(StringComparer.Ordinal);

    /// <summary>The keys that held a value when first touched, with that value.</summary>
    public Dictionary<string, int> FirstValues() =>
        _first.Where(p => p.Value is not null).ToDictionary(p => p.Key, p => p.Value!.Value, StringComparer.Ordinal);

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        Remember(key);
        return inner.HasKey(key);
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        Remember(key);
        return inner.GetInt(key, defaultValue);
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        Remember(key);
        inner.SetInt(key, value);
    }

    /// <inheritdoc />
    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        foreach (var (key, _) in values)
        {
            Remember(key);
        }

        // passed on whole, so the store writes them as one, as it would without the watch
        inner.SetInts(values);
    }

    private void Remember(string key)
    {
        if (!_first.ContainsKey(key))
        {
            _first[key] = inner.HasKey(key) ? inner.GetInt(key) : null;
        }
    }
}
