/*
 * Checks that one unusable entry in the settings file costs only that entry. The test writes a
 * file with a correct checksum, so the entries are what gets judged, reads it through
 * FilePreferenceStore with ignoreBadEntries set, and looks at the resulting GameSettings. Store
 * and world report to the same log, so the one expected warning is counted across both.
 */
using System.Globalization;
using System.Text;
using SentryRun.Engine;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Core;

namespace SentryRun.Game.Tests.Core;

public sealed class SavedSettingsTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sentry-saved-settings-");

    public void Dispose() => _folder.Delete(recursive: true);

    // each line is a hand edit of a file that still carries a valid checksum
    [Theory]
    [InlineData("VolumeMusic=loud", "VolumeMusic=loud")]
    [InlineData("=5", "\"=5\"")]
    [InlineData("VolumeMusic=40\nVolumeMusic=20", "\"VolumeMusic\" is given twice")]
    [InlineData("VolumeEffects=99999999999", "VolumeEffects=99999999999")]
    [InlineData("VolumeMusic = 40", "VolumeMusic = 40")]
    [InlineData("VolumeMusic= 40", "VolumeMusic= 40")]
    [InlineData("VolumeMusic=500", "VolumeMusic=500")]
    [InlineData("SteeringMode=9", "SteeringMode=9")]
    [InlineData("SoundMuted=-1", "SoundMuted=-1")]
    public void ABadSettingTakesItsDefaultWithOneWarningNamingItAndTheLevelIsKept(string lines, string named)
    {
        // Good entries stand on both sides of the bad one, so reading has to carry on past it to
        // reach VolumeInterface=30.
        WriteWithValidChecksum($"CalmScreen=1\nLevel=3\n{lines}\nVolumeInterface=30\n");
        var log = new ListLogSink();
        var store = new FilePreferenceStore(_folder.FullName, new DebugLog(log), ignoreBadEntries: true);
        var world = new World(new WorldOptions { Preferences = store, LogSink = log });

        var settings = world.Service<GameSettings>();

        Assert.Equal(3, store.GetInt("Level"));
        Assert.True(settings.CalmScreen);
        // 60 and 80 are defaults and 30 comes from the file. For the entry given twice, neither 40
        // nor 20 is taken.
        Assert.Equal((60, 80, 30), (settings.MusicVolume, settings.EffectsVolume, settings.InterfaceVolume));
        Assert.Equal((SteeringMode.Follow, false), (settings.Steering, settings.Muted));
        Assert.Contains(named, Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// The checksum is 32-bit FNV-1a over the header and entries, up to and including the last
    /// newline before the checksum line.
    /// </summary>
    private void WriteWithValidChecksum(string entries)
    {
        var body = Encoding.UTF8.GetBytes("sentry-run preferences 1\n" + entries);
        // The literal is too large for int, so hash is a uint and the multiplication wraps at 32
        // bits, as FNV-1a needs.
        var hash = 2166136261;
        foreach (var b in body)
        {
            hash = (hash ^ b) * 16777619;
        }

        var checksum = Encoding.UTF8.GetBytes("checksum " + hash.ToString("x8", CultureInfo.InvariantCulture) + "\n");
        File.WriteAllBytes(Path.Combine(_folder.FullName, "preferences.txt"), [.. body, .. checksum]);
    }
}
