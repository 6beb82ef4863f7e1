/*
 * Checks that PreferenceStoreOpener.Open lets one holder at a time use a data folder, within a
 * process and between processes, and that it explains a folder or save it cannot use. The test
 * runner builds a new instance for each case, so each gets its own temporary folder, removed
 * through Dispose. Most tests end by opening the folder once more, to show that a refusal or
 * failure did not leave it locked.
 */
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Tests.Prefs;

/// <summary>One copy of the game per data folder, and clear errors for a folder that cannot be used.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// A fixed time handed to Open, so results do not depend on the clock.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 29, 22, 15, 0, DateTimeKind.Utc);
    readonly TempDataFolder folder = new();

    [Fact]
    public void A_second_opener_in_the_same_process_is_refused_until_the_first_closes()
    {
        var first = PreferenceStoreOpener.Open(folder.Path, Now);

        var refused = Assert.Throws<DataFolderInUseException>(() => PreferenceStoreOpener.Open(folder.Path, Now));
        Assert.Equal($"Another copy of Deepshaft is already using the data folder {folder.Path}. Close it and try again.", refused.Message);

        first.Dispose();
        using var second = PreferenceStoreOpener.Open(folder.Path, Now);
        // The refused attempt must not have disturbed the store the first opener was using.
        Assert.Equal(OpenOutcome.Fine, second.Report.Outcome);
    }

    [Fact]
    public async Task A_child_process_holding_the_folder_refuses_this_process()
    {
        using var child = StoreWriterProcess.Start("hold", folder.Path);
        // The child prints this once it has the folder. Without waiting for it, this process might
        // open the folder first and the test would fail by timing.
        Assert.Equal("holding", await child.ReadLineAsync());

        Assert.Throws<DataFolderInUseException>(() => PreferenceStoreOpener.Open(folder.Path, Now));

        // Closing its input tells the child to let go. Its exit has to be awaited before the
        // folder is opened again.
        var (exitCode, _) = await child.CloseInputAndWaitAsync();
        Assert.Equal(0, exitCode);
        using var afterChild = PreferenceStoreOpener.Open(folder.Path, Now);
        Assert.NotNull(afterChild.Store);
    }

    [Fact]
    public async Task A_child_process_is_refused_while_this_process_holds_the_folder()
    {
        using var held = PreferenceStoreOpener.Open(folder.Path, Now);
        // The same command as above, but here the folder is already taken, so the child is
        // expected to exit by itself with an error.
        using var child = StoreWriterProcess.Start("hold", folder.Path);

        var (exitCode, errors) = await child.CloseInputAndWaitAsync();

        // The child's exit code for a refused folder, as opposed to 0 after a normal hold.
        Assert.Equal(3, exitCode);
        Assert.Contains($"Another copy of Deepshaft is already using the data folder {folder.Path}.", errors);
    }

    [Theory]
    [InlineData("below a file")]
    [InlineData("is a file")]
    public void A_folder_that_cannot_be_made_is_reported_with_its_path(string problem)
    {
        var file = folder.File("not-a-folder");
        File.WriteAllText(file, "a file where the data folder should be");
        // Either the path itself is a file, or its parent is, so that no directory can be created
        // there.
        var dataFolder = problem == "is a file" ? file : Path.Combine(file, "deepshaft");

        var error = Assert.Throws<DataFolderUnavailableException>(() => PreferenceStoreOpener.Open(dataFolder, Now));

        Assert.Equal(dataFolder, error.DataFolder);
        Assert.StartsWith($"The data folder {dataFolder} cannot be used: it cannot be created", error.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_is_a_folder_is_named_as_such_and_nothing_is_left_behind(bool withSnapshot)
    {
        // Opening and closing an hour earlier gives the folder a past, so the check also covers
        // one with more in it than the blocked save.
        if (withSnapshot)
            PreferenceStoreOpener.Open(folder.Path, Now.AddHours(-1)).Dispose();
        // Does nothing when there is no save yet, as in the case without an earlier open.
        File.Delete(folder.File("save.db"));
        Directory.CreateDirectory(folder.File("save.db"));
        // Taken after the blocking folder is in place, so the comparison below catches anything
        // the failed open added, moved or removed.
        var before = Entries();

        var error = Assert.Throws<DataFolderUnavailableException>(() => PreferenceStoreOpener.Open(folder.Path, Now));

        Assert.Equal($"The data folder {folder.Path} cannot be used: {folder.File("save.db")} is a folder, not a save file; move it away and start again.", error.Message);
        Assert.Equal(before, Entries());
        // The failed open released the folder again.
        Directory.Delete(folder.File("save.db"));
        PreferenceStoreOpener.Open(folder.Path, Now).Dispose();
    }

    // Everything in the data folder but the lock file, which every open makes and keeps.
    string[] Entries() => Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories)
        .Where(p => Path.GetFileName(p) != "save.lock").Order(StringComparer.Ordinal).ToArray();

    public void Dispose() => folder.Dispose();
}
