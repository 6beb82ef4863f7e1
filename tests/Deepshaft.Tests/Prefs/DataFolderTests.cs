using Deepshaft.Engine.Prefs;

namespace Deepshaft.Tests.Prefs;

/// <summary>One copy of the game per data folder, and clear errors for a folder that cannot be used.</summary>
public sealed class DataFolderTests : IDisposable
{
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
        Assert.Equal(OpenOutcome.Fine, second.Report.Outcome);
    }

    [Fact]
    public async Task A_child_process_holding_the_folder_refuses_this_process()
    {
        using var child = StoreWriterProcess.Start("hold", folder.Path);
        Assert.Equal("holding", await child.ReadLineAsync());

        Assert.Throws<DataFolderInUseException>(() => PreferenceStoreOpener.Open(folder.Path, Now));

        var (exitCode, _) = await child.CloseInputAndWaitAsync();
        Assert.Equal(0, exitCode);
        using var afterChild = PreferenceStoreOpener.Open(folder.Path, Now);
        Assert.NotNull(afterChild.Store);
    }

    [Fact]
    public async Task A_child_process_is_refused_while_this_process_holds_the_folder()
    {
        using var held = PreferenceStoreOpener.Open(folder.Path, Now);
        using var child = StoreWriterProcess.Start("hold", folder.Path);

        var (exitCode, errors) = await child.CloseInputAndWaitAsync();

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
        var dataFolder = problem == "is a file" ? file : Path.Combine(file, "deepshaft");

        var error = Assert.Throws<DataFolderUnavailableException>(() => PreferenceStoreOpener.Open(dataFolder, Now));

        Assert.Equal(dataFolder, error.DataFolder);
        Assert.StartsWith($"The data folder {dataFolder} cannot be used: it cannot be created", error.Message);
    }

    [Fact]
    public void A_save_path_that_is_not_a_file_is_reported_and_left_alone()
    {
        Directory.CreateDirectory(folder.File("save.db"));

        var error = Assert.Throws<DataFolderUnavailableException>(() => PreferenceStoreOpener.Open(folder.Path, Now));

        Assert.Contains("save.db", error.Message);
        Assert.True(Directory.Exists(folder.File("save.db")));
        Assert.Empty(Directory.GetFiles(folder.Path, "save.db.damaged-*"));
        // The failed open released the folder again.
        Directory.Delete(folder.File("save.db"));
        PreferenceStoreOpener.Open(folder.Path, Now).Dispose();
    }

    public void Dispose() => folder.Dispose();
}
