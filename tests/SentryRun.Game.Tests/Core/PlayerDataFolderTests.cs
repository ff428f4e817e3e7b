/*
 * Checks how player data on disk survives an upgrade, damage and a newer format. Each test puts
 * files into its own temporary folder, starts the game on it through PlayerDataFolder.Open and
 * ShippedLevels, then compares the running world, the log and the files left behind. The folder
 * and log are fields, so two launches within one test share them, and Dispose removes the folder
 * after the test.
 */
using SentryRun.Engine.Diagnostics;
using SentryRun.Game.Core;
using SentryRun.Game.Tests.EndToEnd;

namespace SentryRun.Game.Tests.Core;

public sealed class PlayerDataFolderTests : IDisposable
{
    // byte for byte what the game wrote before progress had a file of its own: progress and settings in one
    private const string SharedFileOfEarlierVersions =
        "sentry-run preferences 1\nLevel=5\nSteeringMode=2\nVolumeMusic=40\nWindowHeight=960\nWindowWidth=540\nchecksum 68eda6c5\n";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sentry-data-folder-");
    private readonly ListLogSink _log = new();

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void ASaveOfAnEarlierVersionLoadsWithItsLevelAndNoCoinsAndMovesTheProgressToItsOwnFile()
    {
        File.WriteAllText(PathOf("preferences.txt"), SharedFileOfEarlierVersions);

        var game = new ShippedLevels(PlayerDataFolder.Open(_folder.FullName, new DebugLog(_log)));

        // The old file holds Level but neither LevelNumber nor coins, so 5 has to serve for both
        // numbers and the coins come out as 0.
        var progress = game.Host.World.FindFirst<DataContainer>()!.Data;
        Assert.Equal((5, 5, 0), (progress.level, progress.levelNumber, progress.coins));
        Assert.Equal(5, game.ActiveBuildIndex);
        Assert.Equal(SteeringMode.Stick, game.Host.World.Service<GameSettings>().Steering);
        Assert.Contains("Level=5\nLevelNumber=5\n", File.ReadAllText(PathOf("progress.txt")), StringComparison.Ordinal);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("bad line")]
    public void DamagedSettingsCostNoProgress(string damage)
    {
        var first = new ShippedLevels(PlayerDataFolder.Open(_folder.FullName, new DebugLog(_log)), launchLevel: 4);
        first.Host.World.Service<GameSettings>().MusicVolume = 30;
        var settings = PathOf("preferences.txt");
        // The replacement keeps the checksum line written for VolumeMusic=30. It works only
        // because the new volume is already on disk, with no close or step in between.
        File.WriteAllText(settings, damage == "garbage" ? "\0\0\0 not a file the game wrote" : File.ReadAllText(settings).Replace("VolumeMusic=30", "VolumeMusic=loud", StringComparison.Ordinal));
        // With the backup gone, no earlier copy can supply the settings.
        File.Delete(PathOf("preferences.bak"));

        var second = new ShippedLevels(PlayerDataFolder.Open(_folder.FullName, new DebugLog(_log)));

        Assert.Equal(4, second.ActiveBuildIndex);
        // 60 is the default, so neither the saved 30 nor the damaged value got through.
        Assert.Equal(60, second.Host.World.Service<GameSettings>().MusicVolume);
        // Both launches write to this log, so a single line also shows that the first one logged
        // nothing.
        Assert.Contains("preferences", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void ProgressOfANewerFormatIsRefusedInOneLineAndNeverOverwritten()
    {
        const string newer = "sentry-run progress 2\nLevel=9\nGems=40\nchecksum 00000000\n";
        File.WriteAllText(PathOf("progress.txt"), newer);

        var game = new ShippedLevels(PlayerDataFolder.Open(_folder.FullName, new DebugLog(_log)));
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        // Closing before the checks means a write made on shutdown would show up too.
        game.Host.World.Close();

        Assert.Equal(1, game.ActiveBuildIndex);
        Assert.Contains("newer version of the game (format 2)", Assert.Single(_log.Lines), StringComparison.Ordinal);
        Assert.Equal(newer, File.ReadAllText(PathOf("progress.txt")));
        // The pattern also matches a backup or temporary file whose name starts with progress.
        Assert.Equal(["progress.txt"], _folder.GetFiles("progress*").Select(f => f.Name));
    }

    private string PathOf(string name) => Path.Combine(_folder.FullName, name);
}
