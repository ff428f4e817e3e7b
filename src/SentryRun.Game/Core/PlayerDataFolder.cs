using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Persistence;

namespace SentryRun.Game.Core;

/// <summary>
/// The player's saved data in a folder: the progress in "progress.txt", the settings (and whatever else the host
/// keeps) in "preferences.txt", behind one store. Apart, a bad settings line can never cost progress, and progress
/// has its own format version.
/// </summary>
public static class PlayerDataFolder
{
    /// <summary>Opens both files in <paramref name="directory"/>, reporting damage to <paramref name="log"/>.</summary>
    public static IPreferenceStore Open(string directory, DebugLog log) =>
        new SplitPreferenceStore(
            // a bad progress entry makes the file unusable so that its backup, the same save, is used instead
            new FilePreferenceStore(directory, log, name: "progress"),
            new FilePreferenceStore(directory, log, ignoreBadEntries: true),
            PlayerPrefsSerializationHandler.IsProgressKey);
}
