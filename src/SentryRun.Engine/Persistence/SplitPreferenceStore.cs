namespace SentryRun.Engine.Persistence;

/// <summary>
/// One store over two: the keys a rule picks live in the first, every other key in the second, so that values which
/// must not share a file's fate (the player's progress and the settings) still sit behind one store. A picked key the
/// first store does not hold yet is read from the second, where an earlier version kept every key; it is written to
/// the first only.
/// </summary>
public sealed class SplitPreferenceStore(IPreferenceStore picked, IPreferenceStore others, Func<string, bool> picks) : IPreferenceStore
{
    /// <inheritdoc />
    public bool HasKey(string key) => (picks(key) && picked.HasKey(key)) || others.HasKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) =>
        picks(key) && picked.HasKey(key) ? picked.GetInt(key, defaultValue) : others.GetInt(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => (picks(key) ? picked : others).SetInt(key, value);

    /// <inheritdoc />
    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        var toPicked = values.Where(entry => picks(entry.Key)).ToList();
        var toOthers = values.Where(entry => !picks(entry.Key)).ToList();
        if (toPicked.Count > 0)
        {
            picked.SetInts(toPicked);
        }

        if (toOthers.Count > 0)
        {
            others.SetInts(toOthers);
        }
    }
}
