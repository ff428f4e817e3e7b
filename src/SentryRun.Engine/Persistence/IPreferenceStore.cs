namespace SentryRun.Engine.Persistence;

/// <summary>Persistent integer preferences under string keys.</summary>
public interface IPreferenceStore
{
    /// <summary>True when a value is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when none is stored.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores the value and writes it through to the backing store at once.</summary>
    void SetInt(string key, int value);

    /// <summary>
    /// Stores several values together; a store that writes through writes them as one, so that a crash never keeps
    /// some of them and loses the others.
    /// </summary>
    void SetInts(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        foreach (var (key, value) in values)
        {
            SetInt(key, value);
        }
    }
}
