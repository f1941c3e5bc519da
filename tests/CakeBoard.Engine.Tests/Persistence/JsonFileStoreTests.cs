/*
 * Exercises the file handling beneath Preferences and SaveStore: setting broken content aside,
 * replacing a file through a temp file, and coping with refused writes or paths that are not
 * regular files. Tests plant bytes or obstacles through PersistenceFixture, open a store, change a
 * value, then open a second store on the same folder to see what reached the disk. The fixture's
 * sink gathers lines from all stores opened in a test, so an assertion on it also covers earlier
 * opens and writes. xUnit builds a new class instance per case, so cases share no folder or log.
 */
using System.Text;
using System.Text.Json;
using CakeBoard.Engine.Persistence;

namespace CakeBoard.Engine.Tests.Persistence;

public sealed class JsonFileStoreTests : IDisposable
{
    private readonly PersistenceFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // Latin-1 maps each char to one byte, so a row can spell bytes that are not valid UTF-8.
    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"best\": 12, \"level\"")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    [InlineData("{\"\u00C3(\": 1}")]
    public void CorruptFile_IsKeptAside_WarnsWithPath_UsesDefaults_AndLaterSaveWritesAFreshFile(string latin1Content)
    {
        byte[] content = Encoding.Latin1.GetBytes(latin1Content);
        fixture.WriteFile(Preferences.FileName, content);
        string aside = fixture.PathOf($"{Preferences.FileName}.corrupt-{PersistenceFixture.NowStamp}");

        var prefs = fixture.OpenPreferences();

        // The copy must match byte for byte, so a user could still recover data from it by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(prefs.FilePath));
        var warning = Assert.Single(fixture.Sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(prefs.FilePath, warning.Text, StringComparison.Ordinal);
        Assert.Equal(7, prefs.GetInt("best", 7));
        Assert.False(prefs.HasKey("best"));

        prefs.SetInt("best", 30);

        // The warning from the first open is still in the sink, so it is cleared to show that
        // reopening the fresh file logs nothing.
        fixture.Sink.Clear();
        Assert.Equal(30, fixture.OpenPreferences().GetInt("best"));
        Assert.Empty(fixture.Sink.Lines);
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void CorruptFile_WhenTheAsideNameIsTaken_GetsAnotherNameAndKeepsEveryCopy()
    {
        // The clock is fixed, so all three set-aside names would carry the same stamp. Distinct
        // texts reveal a copy that was overwritten by a later one.
        string[] contents = ["first broken", "second broken", "third broken"];
        foreach (string text in contents)
        {
            fixture.WriteFile(Preferences.FileName, Encoding.UTF8.GetBytes(text));
            // Opening is what moves the broken file away; the returned instance is not needed.
            fixture.OpenPreferences();
        }

        // The trailing wildcard catches whatever is added to the stamp to make a name unique.
        var asides = Directory.GetFiles(fixture.DataFolder, $"{Preferences.FileName}.corrupt-{PersistenceFixture.NowStamp}*");
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(contents.Order(), asides.Select(File.ReadAllText).Order());
        Assert.Equal(3, fixture.LinesAt(LogLevel.Warning).Count());
        Assert.All(asides, aside => Assert.Contains(fixture.LinesAt(LogLevel.Warning), line => line.Text.Contains(aside, StringComparison.Ordinal)));
    }

    [Fact]
    public void MissingFolder_IsCreatedOnFirstWrite_AndOpeningAloneCreatesNothing()
    {
        var prefs = fixture.OpenPreferences();
        // Checked before the first write, because SetInt is what creates the folder.
        Assert.False(Directory.Exists(fixture.DataFolder));

        prefs.SetInt("volume", 8);

        using var document = JsonDocument.Parse(File.ReadAllBytes(prefs.FilePath));
        Assert.Equal(8, document.RootElement.GetProperty("volume").GetInt32());
        Assert.Empty(fixture.Sink.Lines);
    }

    [Fact]
    public void Write_GoesThroughACompleteTempFileInTheSameFolder_BeforeReplacingTheOldFile()
    {
        var prefs = fixture.OpenPreferences();
        // The first value is written before the hook is set, so an old file exists to compare with
        // while the second write is pending.
        prefs.SetInt("volume", 1);
        string? seenTemp = null;
        // The hook runs once the temp file is written and before it takes the target's place. At
        // that moment the temp file must parse as whole JSON holding 2, while the target still
        // holds 1.
        prefs.Store.BeforeReplace = temp =>
        {
            seenTemp = temp;
            using var pending = JsonDocument.Parse(File.ReadAllBytes(temp));
            Assert.Equal(2, pending.RootElement.GetProperty("volume").GetInt32());
            using var current = JsonDocument.Parse(File.ReadAllBytes(prefs.FilePath));
            Assert.Equal(1, current.RootElement.GetProperty("volume").GetInt32());
        };

        prefs.SetInt("volume", 2);

        // Proves the hook ran; otherwise its inner assertions could be skipped unnoticed.
        Assert.NotNull(seenTemp);
        // Staying in one folder keeps the replacement a rename within one volume rather than a
        // copy that could stop halfway.
        Assert.Equal(fixture.DataFolder, Path.GetDirectoryName(seenTemp));
        Assert.False(File.Exists(seenTemp));
        Assert.Equal(2, fixture.OpenPreferences().GetInt("volume"));
        Assert.Empty(fixture.Sink.Lines);
    }

    [Fact]
    public void FailureBetweenTempWriteAndRename_LeavesOldFileIntact_LogsError_AndDoesNotThrow()
    {
        var prefs = fixture.OpenPreferences();
        prefs.SetInt("volume", 1);
        byte[] before = File.ReadAllBytes(prefs.FilePath);
        // Throwing from the hook imitates a disk failure after the temp file is complete but
        // before the target changes.
        prefs.Store.BeforeReplace = _ => throw new IOException("disk unplugged");

        prefs.SetInt("volume", 2);

        Assert.Equal(before, File.ReadAllBytes(prefs.FilePath));
        Assert.False(File.Exists(prefs.Store.TempPath));
        var error = Assert.Single(fixture.Sink.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(prefs.FilePath, error.Text, StringComparison.Ordinal);
        // Memory and disk now differ on purpose: this instance answers 2, while a new one reads
        // the old 1 from the file.
        Assert.Equal(2, prefs.GetInt("volume"));
        Assert.Equal(1, fixture.OpenPreferences().GetInt("volume"));

        // Setting the same value again must retry the write that failed rather than skip it as unchanged.
        prefs.Store.BeforeReplace = null;
        prefs.SetInt("volume", 2);
        Assert.Equal(2, fixture.OpenPreferences().GetInt("volume"));
    }

    [Fact]
    public void StaleTempFileFromAnInterruptedWrite_IsIgnoredOnLoad_AndReplacedByTheNextWrite()
    {
        fixture.WriteFile(SaveStore.FileName, Encoding.UTF8.GetBytes("{\"level\": 4}"));
        var path = fixture.PathOf(SaveStore.FileName);
        // Cut off in mid-key, with a different level, so loading it by mistake would show up
        // either as 99 or as a logged parse problem. WriteFile must come first because it creates
        // the folder.
        File.WriteAllText(path + ".tmp", "{\"level\": 99, \"coi");

        var save = fixture.OpenSave();

        Assert.Equal(4, save.LoadInt("level"));
        Assert.Empty(fixture.Sink.Lines);

        save.SaveBool("tutorialDone", true);

        var reopened = fixture.OpenSave();
        // Level was never set through this instance, so finding 4 shows that a write carries over
        // values loaded from the old file.
        Assert.Equal(4, reopened.LoadInt("level"));
        Assert.True(reopened.LoadBool("tutorialDone"));
        Assert.False(File.Exists(save.Store.TempPath));
        Assert.Empty(fixture.Sink.Lines);
    }

    [Theory]
    [InlineData("data folder is a file")]
    [InlineData("target is a folder")]
    public void WriteThatTheOsRefuses_LogsErrorNamingTheFile_AndKeepsTheValueInMemory(string obstacle)
    {
        // The first obstacle stops the data folder from being created; the second puts a folder
        // where the preferences file belongs.
        if (obstacle == "data folder is a file")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fixture.DataFolder)!);
            File.WriteAllText(fixture.DataFolder, "in the way");
        }
        else
        {
            Directory.CreateDirectory(fixture.PathOf(Preferences.FileName));
        }
        var prefs = fixture.OpenPreferences();

        prefs.SetInt("volume", 5);

        // The single line counts opening and writing together, so the same obstacle must not be
        // reported twice.
        var error = Assert.Single(fixture.Sink.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(prefs.FilePath, error.Text, StringComparison.Ordinal);
        Assert.Equal(5, prefs.GetInt("volume"));
    }
}

/// <summary>
/// Covers paths held by a pipe, a device, a folder or an oversized file, where a plain open or read
/// could block or never end, and also checks that batched changes are written once.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    private readonly PersistenceFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Puts an obstacle of the given kind at the path. The data folder is created first because the
    /// links, pipes and files need an existing parent.
    /// </summary>
    private void Plant(string kind, string path)
    {
        Directory.CreateDirectory(fixture.DataFolder);
        switch (kind)
        {
            case "pipe":
                using (var p = System.Diagnostics.Process.Start("mkfifo", path)) p.WaitForExit();
                // Confirms that mkfifo worked, since its exit code is not looked at; without a
                // pipe the test would prove nothing.
                Assert.True(File.Exists(path));
                break;
            case "device":
                // Reading /dev/zero never reaches an end, so a store that read to the end of the
                // file would not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
                break;
            case "huge":
                // Only the length is set and no content is written, so the file passes the size
                // limit 64 times over at little cost.
                using (var f = File.Create(path)) f.SetLength(JsonFileStore.MaxFileBytes * 64);
                break;
        }
    }

    // Opening must come back quickly; a blocked open would hang the whole test run, so it gets a deadline.
    private static T Within<T>(Func<T> open)
    {
        // The work runs on a pool thread, so the test thread can give up after the deadline. A
        // blocked pool thread is a background thread and does not keep the process alive. An
        // exception inside the call surfaces from Wait as an AggregateException.
        var task = Task.Run(open);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "opening the store blocked");
        return task.Result;
    }

    [Theory]
    [InlineData("pipe", "a named pipe")]
    [InlineData("device", "a device")]
    [InlineData("folder", "a folder")]
    public void ASavePathThatIsNotAFile_NeverBlocks_IsReportedWithThePath_AndLeftAlone(string kind, string described)
    {
        // Pipes and /dev paths need Linux; elsewhere the case passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string path = fixture.PathOf(SaveStore.FileName);
        Plant(kind, path);

        var save = Within(fixture.OpenSave);

        var error = Assert.Single(fixture.LinesAt(LogLevel.Error));
        Assert.Contains(path, error.Text, StringComparison.Ordinal);
        Assert.Contains(described, error.Text, StringComparison.Ordinal);
        Assert.Equal(4, save.LoadInt("DataTotalCoins", 4));
        Assert.False(save.CanSave);

        string? failed = null;
        save.SaveFailed += p => failed = p;
        // Within takes a function with a result, so the lambda returns a dummy 0. Saving gets the
        // deadline too, because a write to the same path could block just as a read could.
        Within(() => { save.SaveInt("DataTotalCoins", 9); return 0; });
        Assert.Equal(path, failed);
        Assert.Equal(9, save.LoadInt("DataTotalCoins"));
        // Unlike corrupt content, an obstacle is not renamed out of the way.
        Assert.Empty(Directory.GetFiles(fixture.DataFolder, "*.corrupt-*"));
        if (kind == "folder") Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "keep.txt")));
    }

    [Fact]
    public void AHugePreferencesFile_IsSetAsideUnread_AndTheGameStartsFromDefaults()
    {
        string path = fixture.PathOf(Preferences.FileName);
        Plant("huge", path);

        var prefs = Within(fixture.OpenPreferences);

        var warning = Assert.Single(fixture.LinesAt(LogLevel.Warning));
        Assert.Contains(path, warning.Text, StringComparison.Ordinal);
        Assert.Contains("was not read", warning.Text, StringComparison.Ordinal);
        Assert.Equal(0, prefs.GetInt("LevelPrinted1"));
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(fixture.DataFolder, Preferences.FileName + ".corrupt-*"));
        prefs.SetInt("LevelPrinted1", 1);
        // Once the huge file has been moved aside the path is free, so saving works, in contrast
        // to a path held by a pipe or folder.
        Assert.True(prefs.CanSave);
        Assert.Equal(1, fixture.OpenPreferences().GetInt("LevelPrinted1"));
    }

    [Fact]
    public void APipeLeftWhereTheTempFileGoes_DoesNotBlockTheWrite()
    {
        if (!OperatingSystem.IsLinux()) return;
        var save = fixture.OpenSave();
        // The store is opened before planting because it supplies the temp path. Opening a pipe
        // for writing normally waits for a reader, and none ever comes.
        Plant("pipe", save.Store.TempPath);

        Within(() => { save.SaveInt("DataLevelNo", 5); return 0; });

        Assert.Equal(5, fixture.OpenSave().LoadInt("DataLevelNo"));
        Assert.True(save.CanSave);
    }

    [Fact]
    public void ABatch_WritesItsChangesOnce_WhenItCloses()
    {
        var save = fixture.OpenSave();
        using (save.BeginBatch())
        {
            save.SaveInt("DataLevelNo", 2);
            save.SaveInt("DataTotalCoins", 60);
            using (save.BeginBatch()) save.SaveBool("DataTutStatus", true);
            // The inner batch has already closed here, so this shows that only the outermost close
            // writes. Three changes then give a WriteCount of 1.
            Assert.Equal(0, save.WriteCount);
            Assert.False(File.Exists(save.FilePath));
        }
        Assert.Equal(1, save.WriteCount);
        var reopened = fixture.OpenSave();
        Assert.Equal(60, reopened.LoadInt("DataTotalCoins"));
        Assert.True(reopened.LoadBool("DataTutStatus"));
    }
}
