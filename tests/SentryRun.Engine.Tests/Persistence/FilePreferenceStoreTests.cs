/*
 * Saves and reloads preferences through FilePreferenceStore on real files in a temporary folder,
 * and checks what survives damage, blocked paths, newer formats and failed writes. A test usually
 * saves through one store, alters preferences.txt, preferences.bak or preferences.tmp on disk,
 * then opens a second store on the same folder, because loading is where trouble is noticed. The
 * stores of a test log to one shared sink, so warning counts add up over all its opens. xUnit
 * builds a new instance for each test case, so folder and sink start out empty.
 */
using System.Text;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Persistence;

namespace SentryRun.Engine.Tests.Persistence;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Open passes this as the clock, so time stands still within a test and two files set aside by
    /// it fall in the same second.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private readonly TemporaryDirectory _folder = new();
    private readonly LevelledLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveIntoANewInstance()
    {
        var first = Open();
        first.SetInt("Level", 3);
        first.SetInt("Volume", -7);

        // A second instance has no memory of the first, so the values below can only come from the
        // file.
        var second = Open();

        Assert.Equal(3, second.GetInt("Level", 1));
        Assert.Equal(-7, second.GetInt("Volume"));
        Assert.True(second.HasKey("Level"));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void FirstLaunchCreatesTheFolderAndReadsDefaultsSilently()
    {
        // Neither level of this path exists yet, so the constructor has to create both.
        var folder = _folder.File("new/sentry-run");

        var store = new FilePreferenceStore(folder, new DebugLog(_sink));

        Assert.True(Directory.Exists(folder));
        Assert.False(store.HasKey("Level"));
        Assert.Equal(1, store.GetInt("Level", 1));
        // Having no files at all is the normal first launch, so it must not be logged as a loss.
        Assert.Empty(_sink.Lines);
    }

    // after two saves (2, then 3) the backup holds the same save as the main file, so damage to one costs nothing
    public static TheoryData<string, int, bool> DamagedFiles => new()
    {
        { "cut temporary file beside a good main", 3, false },
        { "whole temporary file holding a later save", 4, false },
        { "cut main beside a good backup", 3, true },
        { "zero-filled main beside a good backup", 3, true },
        { "garbage main beside a good backup", 3, true },
        { "edited value beside a good backup", 3, true },
        { "garbage main with no backup", 1, true },
    };

    /// <summary>
    /// The expected level tells where the state came from: 3 is the last save, 4 the save waiting
    /// in the temporary file, and 1 the default given to GetInt when nothing readable is left.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndTheBestReadableStateIsUsed(string fixture, int expectedLevel, bool keptAside)
    {
        var damaged = Damage(fixture);
        // Must be read before the open below, which may rewrite the main file.
        var mainBefore = File.ReadAllBytes(_folder.File("preferences.txt"));

        var store = Open();

        Assert.Equal(expectedLevel, store.GetInt("Level", 1));
        // Damage opens stores on the same sink, so this also shows that preparing the fixture
        // logged nothing.
        Assert.Single(_sink.Warnings);
        Assert.False(File.Exists(_folder.File("preferences.tmp")));
        var aside = Directory.GetFiles(_folder.Path, "preferences.txt.corrupt-*");
        if (keptAside)
        {
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
        }
        else
        {
            // a cut temporary file is dropped; a whole one is the latest save, and its write is finished
            Assert.Empty(aside);
            // Level 4 occurs only in the row with the whole temporary file, whose bytes must then
            // end up in both files; in the cut row both must equal the untouched main.
            var finished = expectedLevel == 4 ? damaged : mainBefore;
            Assert.Equal(finished, File.ReadAllBytes(_folder.File("preferences.txt")));
            Assert.Equal(finished, File.ReadAllBytes(_folder.File("preferences.bak")));
        }

        // A recovered store must still save, and the warning count stays at one after another open
        // because the damage was dealt with the first time.
        store.SetInt("Level", 5);
        Assert.Equal(5, Open().GetInt("Level", 1));
        Assert.Single(_sink.Warnings);
    }

    /// <summary>
    /// The last column is a fragment of the one warning expected, or null where the log must stay
    /// empty.
    /// </summary>
    public static TheoryData<string, int, string?> ReSavedOrBlockedFiles => new()
    {
        { "main re-saved with CRLF line ends", 3, null },
        { "main re-saved with a byte order mark", 3, null },
        { "main re-saved with both", 3, null },
        { "a folder in place of the temporary file", 3, "stood where every save writes first, kept aside as" },
        { "a folder in place of the main file", 3, "preferences.txt is a folder, not a file, kept aside as" },
    };

    [Theory]
    [MemberData(nameof(ReSavedOrBlockedFiles))]
    public void AReSavedFileStillReadsAndAFolderInTheWayIsMovedAsideWithoutLoss(string fixture, int expectedLevel, string? warning)
    {
        var store = Open();
        store.SetInt("Level", 2);
        // The second save brings the backup to Level 3 as well. The row that deletes the main file
        // depends on it, as 3 can then come only from the backup.
        store.SetInt("Level", 3);
        var main = _folder.File("preferences.txt");
        var text = File.ReadAllText(main);
        switch (fixture)
        {
            case "main re-saved with CRLF line ends":
                File.WriteAllText(main, text.Replace("\n", "\r\n", StringComparison.Ordinal));
                break;
            case "main re-saved with a byte order mark":
                // WriteAllText without an encoding writes UTF-8 with no byte order mark, so the
                // mark has to be asked for.
                File.WriteAllText(main, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
                break;
            case "main re-saved with both":
                File.WriteAllText(main, text.Replace("\n", "\r\n", StringComparison.Ordinal), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
                break;
            case "a folder in place of the temporary file":
                Directory.CreateDirectory(_folder.File("preferences.tmp"));
                // Something inside makes this a folder that cannot just be deleted; the test
                // expects it moved, not lost.
                File.WriteAllText(_folder.File("preferences.tmp/notes.txt"), "the player's own file");
                break;
            case "a folder in place of the main file":
                // CreateDirectory throws while a file of the same name exists, so the file goes
                // first.
                File.Delete(main);
                Directory.CreateDirectory(main);
                break;
        }

        var reopened = Open();

        Assert.Equal(expectedLevel, reopened.GetInt("Level", 1));
        if (warning is null)
        {
            Assert.Empty(_sink.Lines);
        }
        else
        {
            Assert.Contains(warning, Assert.Single(_sink.Warnings), StringComparison.Ordinal);
            // No main file exists in one of these rows, yet the warning has to name the folder in
            // the way and not report a missing file.
            Assert.DoesNotContain("missing", _sink.Warnings.First(), StringComparison.Ordinal);
            Assert.Single(Directory.GetDirectories(_folder.Path, "preferences.*.corrupt-*"));
        }

        reopened.SetInt("Level", 7);
        Assert.Equal(7, Open().GetInt("Level", 1));
        Assert.True(warning is null ? _sink.Lines.Count == 0 : _sink.Warnings.Count() == 1, string.Join("\n", _sink.Lines));
    }

    [Theory]
    [InlineData("preferences.txt")]
    [InlineData("preferences.tmp")]
    public void AFileOfANewerFormatIsLeftAsItIsAndNothingIsSavedOverIt(string newerFile)
    {
        Open().SetInt("Level", 3);
        var newer = "sentry-run preferences 2\nLevel=9\nchecksum 00000000\n"u8.ToArray();
        File.WriteAllBytes(_folder.File(newerFile), newer);
        // Sorted by name because GetFiles promises no order. Comparing the whole list also catches
        // a file that was added or removed.
        var before = Directory.GetFiles(_folder.Path).Order().Select(File.ReadAllBytes).ToList();

        var store = Open();
        store.SetInt("Level", 4);

        // The new value lives in memory only; the single warning below covers both the load and
        // the save that was held back.
        Assert.Equal(4, store.GetInt("Level", 1));
        Assert.Contains($"{newerFile} was written by a newer version of the game (format 2)", Assert.Single(_sink.Warnings), StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFiles(_folder.Path).Order().Select(File.ReadAllBytes));
    }

    [Fact]
    public void OnlyTheNewestFewDamagedFilesAreKeptAside()
    {
        // The expected result fits a limit of 3: six rounds write damage 0 to 5, and the last
        // three remain.
        for (var i = 0; i < FilePreferenceStore.MaxKeptAside + 3; i++)
        {
            File.WriteAllText(_folder.File("preferences.txt"), $"damage {i}");
            // Constructing the store is enough to set the damaged file aside, so the result is not
            // used.
            Open();
        }

        var kept = Directory.GetFiles(_folder.Path, "preferences.txt.corrupt-*").Select(File.ReadAllText).Order();

        Assert.Equal(["damage 3", "damage 4", "damage 5"], kept);
    }

    [Fact]
    public void ASecondDamagedFileInTheSameSecondDoesNotOverwriteTheFirstKeptAside()
    {
        File.WriteAllText(_folder.File("preferences.txt"), "first damage");
        Open();
        // Both opens run at the same Now, so a name made from the time alone would clash here.
        File.WriteAllText(_folder.File("preferences.txt"), "second damage");
        Open();

        var kept = Directory.GetFiles(_folder.Path, "preferences.txt.corrupt-*").Select(File.ReadAllText).Order();

        Assert.Equal(["first damage", "second damage"], kept);
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsReportedOnceAndValuesStayInMemory()
    {
        // A file where a parent folder is needed makes creating the folder fail, and the
        // constructor must get through that without throwing.
        File.WriteAllText(_folder.File("blocker"), "a file, not a folder");
        var store = new FilePreferenceStore(_folder.File("blocker/sentry-run"), new DebugLog(_sink), () => Now);

        store.SetInt("Level", 4);
        store.SetInt("Level", 5);

        Assert.Equal(5, store.GetInt("Level", 1));
        Assert.Single(_sink.Warnings);
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndTheNextGoodWriteSavesTheNewValue()
    {
        var store = Open();
        store.SetInt("Level", 2);
        File.Delete(_folder.File("preferences.bak"));
        var obstacle = Directory.CreateDirectory(_folder.File("preferences.bak"));
        // A folder with content in the backup's place makes each save fail until it is removed.
        File.WriteAllText(Path.Combine(obstacle.FullName, "inside"), "keeps the folder from being removed");

        store.SetInt("Level", 3);
        store.SetInt("Level", 4);

        Assert.Equal(4, store.GetInt("Level", 1));
        Assert.Single(_sink.Warnings);
        // The main file still holds the last good save, while the running store already answers 4
        // from memory.
        Assert.Equal(2, Open().GetInt("Level", 1));

        obstacle.Delete(recursive: true);
        store.SetInt("Level", 6);
        Assert.Equal(6, Open().GetInt("Level", 1));
        Assert.Single(_sink.Warnings);
    }

    [Fact]
    public void AKeyWithALineBreakIsRefused()
    {
        // The file holds one key=value entry a line, so a line break in a key would split its
        // entry in two.
        var error = Assert.Throws<ArgumentException>(() => Open().SetInt("Level\n2", 1));

        Assert.StartsWith("A preference key cannot contain a line break.", error.Message, StringComparison.Ordinal);
    }

    private FilePreferenceStore Open() => new(_folder.Path, new DebugLog(_sink), () => Now);

    // leaves a good backup holding Level 2 and a main holding Level 3, then damages them as the fixture says;
    // returns the damaged file's bytes
    private byte[] Damage(string fixture)
    {
        var store = Open();
        store.SetInt("Level", 2);
        // Both files hold Level 3 after this save, which is why the rows that damage only the main
        // file expect 3 from the backup.
        store.SetInt("Level", 3);
        var main = _folder.File("preferences.txt");
        var good = File.ReadAllBytes(main);
        byte[] damaged;
        switch (fixture)
        {
            case "cut temporary file beside a good main":
                damaged = good[..(good.Length / 2)];
                File.WriteAllBytes(_folder.File("preferences.tmp"), damaged);
                return damaged;
            case "whole temporary file holding a later save":
                var later = _folder.File("later");
                // A separate store in a subfolder produces a complete, valid file with Level 4
                // without touching the main file or its backup.
                new FilePreferenceStore(later, new DebugLog(_sink), () => Now).SetInt("Level", 4);
                damaged = File.ReadAllBytes(Path.Combine(later, "preferences.txt"));
                File.WriteAllBytes(_folder.File("preferences.tmp"), damaged);
                return damaged;
            case "cut main beside a good backup":
                damaged = good[..^4];
                break;
            case "zero-filled main beside a good backup":
                // Same length as the good file, so a check of the size alone would pass it.
                damaged = new byte[good.Length];
                break;
            case "garbage main beside a good backup":
                damaged = "Level=9 and then some\n\u0000\u0001"u8.ToArray();
                break;
            case "edited value beside a good backup":
                // The text stays well formed and equally long, so only a check over the content
                // can tell; without one, Level would read 9.
                damaged = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("Level=3", "Level=9", StringComparison.Ordinal));
                break;
            case "garbage main with no backup":
                // With the backup gone nothing readable remains, so the default of 1 is expected.
                File.Delete(_folder.File("preferences.bak"));
                damaged = [0x89, 0x50, 0xFF, 0xFE, 0x00, 0x0A, 0x41];
                break;
            default:
                // A misspelt row name fails here instead of running the test on undamaged files.
                throw new ArgumentException($"Unknown fixture \"{fixture}\".", nameof(fixture));
        }

        File.WriteAllBytes(main, damaged);
        return damaged;
    }
}
