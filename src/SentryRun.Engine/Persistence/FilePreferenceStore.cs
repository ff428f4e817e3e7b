using System.Globalization;
using SentryRun.Engine.Diagnostics;

namespace SentryRun.Engine.Persistence;

/// <summary>
/// Preferences saved in a file of a data folder ("preferences.txt" unless named otherwise), written through on every
/// change so that saved progress survives a crash, a killed process or a damaged file. Failures are logged; nothing
/// here throws.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>How many damaged files kept aside stay in the folder; older ones are removed.</summary>
    public const int MaxKeptAside = 3;

    private readonly string _name;
    private readonly PreferenceFile _format;
    private readonly string _directory;
    private readonly DebugLog _log;
    private readonly Func<DateTimeOffset> _clock;
    private readonly bool _ignoreBadEntries;
    private readonly Dictionary<string, int> _values;
    private bool _writeFailureReported;

    // set when a file was written by a newer version of the game: it is left as it is, and nothing is written over it
    private bool _refused;

    /// <summary>
    /// Loads the saved preferences from <paramref name="directory"/>, creating it when missing;
    /// <paramref name="clock"/> names kept-aside files and defaults to the system clock. With
    /// <paramref name="ignoreBadEntries"/> a malformed or repeated entry in an otherwise whole file is left out with a
    /// warning naming it, so its key reads its default, instead of making the whole file unusable. The files are
    /// <paramref name="name"/> with ".txt", ".bak" and ".tmp", and the header names the same word.
    /// </summary>
    public FilePreferenceStore(
        string directory,
        DebugLog log,
        Func<DateTimeOffset>? clock = null,
        bool ignoreBadEntries = false,
        string name = "preferences")
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(name);
        _name = name;
        _format = new PreferenceFile(name);
        _directory = directory;
        _log = log;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        _ignoreBadEntries = ignoreBadEntries;
        _values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (TryCreateDirectory() && Load())
        {
            Save();
        }
    }

    private string MainPath => Path.Combine(_directory, _name + ".txt");

    private string BackupPath => Path.Combine(_directory, _name + ".bak");

    private string TemporaryPath => Path.Combine(_directory, _name + ".tmp");

    /// <summary>The folder for saved data: $SENTRY_RUN_DATA_DIR, else the platform's per-user data folder.</summary>
    public static string DefaultDirectory()
    {
        var overridden = Environment.GetEnvironmentVariable("SENTRY_RUN_DATA_DIR");
        if (!string.IsNullOrEmpty(overridden))
        {
            return overridden;
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "sentry-run");
        }

        // a relative XDG_DATA_HOME is invalid and is ignored, as the base directory convention asks
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)
            ? Path.Combine(dataHome, "sentry-run")
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "sentry-run");
    }

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        CheckKey(key);
        _values[key] = value;
        Save();
    }

    /// <inheritdoc />
    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> values)
    {
        foreach (var (key, _) in values)
        {
            CheckKey(key);
        }

        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }

        Save();
    }

    private static void CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (key.Contains('\n', StringComparison.Ordinal) || key.Contains('\r', StringComparison.Ordinal))
        {
            throw new ArgumentException("A preference key cannot contain a line break.", nameof(key));
        }
    }

    private bool TryCreateDirectory()
    {
        try
        {
            Directory.CreateDirectory(_directory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot create the saved data folder {_directory} ({e.Message}); progress is kept in memory only.");
            _writeFailureReported = true;
            return false;
        }
    }

    // true when an interrupted write was taken up and must now be finished
    private bool Load()
    {
        if (FindNewerFormat() is { } newer)
        {
            _refused = true;
            _log.Warning($"{newer.Path} was written by a newer version of the game (format {newer.Version}); it is left as it is, and nothing is saved over it in this run.");
            return false;
        }

        var damage = new List<string>();
        var values = TryReadUnfinishedWrite(damage);
        var unfinished = values is not null;
        var mainExists = File.Exists(MainPath) || Directory.Exists(MainPath);
        values ??= TryRead(MainPath, damage);
        var source = unfinished ? "the interrupted write" : $"the saved {_name}";
        if (values is null)
        {
            values = TryRead(BackupPath, damage);
            source = values is null ? "the defaults" : "the backup";
            if (values is not null && !mainExists)
            {
                damage.Add($"{MainPath} is missing");
            }
        }

        if (damage.Count > 0)
        {
            _log.Warning($"Damaged {_name} file: {string.Join("; ", damage)}. Going on from {source}.");
        }

        foreach (var (key, value) in values ?? [])
        {
            _values[key] = value;
        }

        return unfinished;
    }

    private (string Path, int Version)? FindNewerFormat()
    {
        foreach (var path in (ReadOnlySpan<string>)[TemporaryPath, MainPath, BackupPath])
        {
            try
            {
                if (File.Exists(path) && _format.NewerFormatOf(File.ReadAllBytes(path)) is { } version)
                {
                    return (path, version);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // unreadable files are reported where they are read
            }
        }

        return null;
    }

    // a temporary file only survives a write that was killed before it replaced the main file; whole, it is the
    // latest save, written after the main file's, and is used; cut short, the main file still holds the last finished
    // write and the temporary file is removed
    private Dictionary<string, int>? TryReadUnfinishedWrite(List<string> damage)
    {
        if (Directory.Exists(TemporaryPath))
        {
            damage.Add($"a folder {TemporaryPath} stood where every save writes first, {KeepAside(TemporaryPath)}");
            return null;
        }

        if (!File.Exists(TemporaryPath))
        {
            return null;
        }

        try
        {
            if (_format.TryParse(File.ReadAllBytes(TemporaryPath), _ignoreBadEntries, out var values, out _, out _))
            {
                damage.Add($"an interrupted write left {TemporaryPath} whole, which is used as the latest save");
                return values;
            }

            File.Delete(TemporaryPath);
            damage.Add($"an interrupted write left {TemporaryPath} unfinished, which was removed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damage.Add($"an interrupted write left {TemporaryPath}, which cannot be read or removed ({e.Message})");
        }

        return null;
    }

    private Dictionary<string, int>? TryRead(string path, List<string> damage)
    {
        if (Directory.Exists(path))
        {
            damage.Add($"{path} is a folder, not a file, {KeepAside(path)}");
            return null;
        }

        if (!File.Exists(path))
        {
            return null;
        }

        string problem;
        try
        {
            if (_format.TryParse(File.ReadAllBytes(path), _ignoreBadEntries, out var values, out var parseProblem, out var ignored))
            {
                foreach (var entry in ignored)
                {
                    _log.Warning($"In {path}, {entry}: it is left out and that preference takes its default.");
                }

                return values;
            }

            problem = parseProblem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
        }

        damage.Add($"{path} is unusable because {problem}, {KeepAside(path)}");
        return null;
    }

    private string KeepAside(string path)
    {
        var stamp = _clock().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        var sameSecond = Directory.GetFileSystemEntries(_directory, $"{Path.GetFileName(aside)}*");
        if (sameSecond.Length > 0)
        {
            // numbered past every earlier one, so that the newest sorts last even after older ones were pruned
            var next = sameSecond.Max(entry => KeptAsideStamp(entry).Count) + 1;
            aside = string.Create(CultureInfo.InvariantCulture, $"{aside}-{next}");
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: false);
            }

            PruneKeptAside();
            return $"kept aside as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"and it cannot be moved aside ({e.Message})";
        }
    }

    // a damaged file is kept for whoever wants to look into it, but a machine that damages it on every run must not
    // fill its disk: only the newest few stay, and a kept-aside folder, which may hold anything, is never removed
    private void PruneKeptAside()
    {
        var kept = Directory.GetFiles(_directory, _name + ".*.corrupt-*")
            .Select(path => (Path: path, Stamp: KeptAsideStamp(path)))
            .OrderByDescending(file => file.Stamp.Time, StringComparer.Ordinal)
            .ThenByDescending(file => file.Stamp.Count)
            .Skip(MaxKeptAside);
        foreach (var (path, _) in kept)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // housekeeping only: a file that cannot go now goes on a later run
            }
        }
    }

    private static (string Time, int Count) KeptAsideStamp(string path)
    {
        var stamp = path[(path.LastIndexOf(".corrupt-", StringComparison.Ordinal) + ".corrupt-".Length)..];
        var dash = stamp.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? (stamp, 0)
            : (stamp[..dash], int.TryParse(stamp.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var count) ? count : 0);
    }

    private void Save()
    {
        if (_refused)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(_directory);
            var contents = _format.Format(_values);
            WriteTemporary(contents);

            // the backup holds this same save, so damage at rest to either file alone loses nothing; until the
            // rename below the whole temporary file is the latest save, and loading takes it up
            WriteFlushed(BackupPath, contents);
            File.Move(TemporaryPath, MainPath, overwrite: true);

            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // one line per run of failures: a full disk must not flood the log on every change
            if (!_writeFailureReported)
            {
                _log.Warning($"Cannot save {_name} to {MainPath} ({e.Message}); the game goes on with the values in memory.");
                _writeFailureReported = true;
            }

            TryDeleteTemporary();
        }
    }

    private static void WriteFlushed(string path, byte[] contents)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(contents);
        stream.Flush(flushToDisk: true);
    }

    private void WriteTemporary(byte[] contents)
    {
        WriteFlushed(TemporaryPath, contents);

        if (!_format.TryParse(File.ReadAllBytes(TemporaryPath), ignoreBadEntries: false, out var written, out _, out _)
            || written.Count != _values.Count
            || written.Any(entry => !_values.TryGetValue(entry.Key, out var value) || value != entry.Value))
        {
            throw new IOException($"{TemporaryPath} did not read back as it was written");
        }
    }

    private void TryDeleteTemporary()
    {
        try
        {
            File.Delete(TemporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the next load removes it; the failure that brought us here is already reported
        }
    }
}
