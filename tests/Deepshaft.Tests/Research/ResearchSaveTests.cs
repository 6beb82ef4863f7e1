/*
 * Checks how stored research levels are read back, repaired in memory and written again. Each test
 * hands a JSON record to ResearchFixture, which puts it in the store before the manager loads, and
 * then compares the levels, the warnings and the stored text. Loading keeps whatever it can read
 * and leaves a damaged record as it was; a later LevelUp writes the merged result. A record that
 * cannot be read as a whole is kept under a second key.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Research;
using static Deepshaft.Tests.Research.ResearchFixture;

namespace Deepshaft.Tests.Research;

public sealed class ResearchSaveTests
{
    /// <summary>
    /// Levels as one array per tab, in database order, which is the shape of the stored record.
    /// </summary>
    private static int[][] Levels(ResearchFixture f) =>
        f.database.researchSOLists.Select(t => t.researchSOs.Select(r => r.CurrentLevel).ToArray()).ToArray();

    [Fact]
    public void Stored_levels_load_back_and_a_tab_that_gained_a_research_gets_a_trailing_zero()
    {
        // The first tab has four researches here and the record only three levels for it, so the
        // fourth is filled in as zero without a warning.
        using var f = new ResearchFixture(TwoTabs(NewResearch("New", levels: [(1, 1)])),
            """{"researchLevelsList":[{"researchLevels":[2,1,0]},{"researchLevels":[1,0]}]}""");
        Assert.Equal([[2, 1, 0, 0], [1, 0]], Levels(f));
        Assert.True(f[0, 3].IsLocked);
        Assert.Empty(f.Warnings);
        f[0, 2].LevelUp();
        // The save after a level-up also writes out the filled-in zero.
        Assert.Equal("""{"researchLevelsList":[{"researchLevels":[2,1,1,0]},{"researchLevels":[1,0]}]}""", f.Stored);
    }

    [Fact]
    public void A_record_with_fewer_tabs_gets_empty_tabs_padded_with_zeros()
    {
        using var f = new ResearchFixture(TwoTabs(), """{"researchLevelsList":[{"researchLevels":[1]}]}""");
        Assert.Equal([[1, 0, 0], [0, 0]], Levels(f));
        f[1, 0].LevelUp();
        Assert.Equal("""{"researchLevelsList":[{"researchLevels":[1,0,0]},{"researchLevels":[1,0]}]}""", f.Stored);
    }

    /// <summary>
    /// Each row holds the record, the levels expected and a part of the warning. A bad level costs
    /// only its own place: text, a negative number and a fraction become 0, and 9 is lowered to the
    /// top level 3. A tab that is no record gives zeros for the whole tab, and surplus tabs or
    /// levels are left out of the game.
    /// </summary>
    public static TheoryData<string, int[][], string> Damaged => new()
    {
        { """{"researchLevelsList":[{"researchLevels":[2,"x",1]},{"researchLevels":[1,0]}]}""", [[2, 0, 1], [1, 0]], "researchLevelsList[0].researchLevels[1] is not a level (\"x\"); \"B\"" },
        { """{"researchLevelsList":[{"researchLevels":[2,-4,1.5]},{"researchLevels":[1,0]}]}""", [[2, 0, 0], [1, 0]], "researchLevelsList[0].researchLevels[2] is not a level (1.5); \"C\"" },
        { """{"researchLevelsList":[7,{"researchLevels":[1,2]}]}""", [[0, 0, 0], [1, 2]], "researchLevelsList[0] is not a tab record (7); the tab \"First\"" },
        { """{"researchLevelsList":[{"researchLevels":[9,0,0]},{"researchLevels":[1,0]}]}""", [[3, 0, 0], [1, 0]], "researchLevels[0] is 9, above the top level 3 of \"A\"" },
        { """{"researchLevelsList":[{"researchLevels":[1,0,0,4]},{"researchLevels":[1,0]},{"researchLevels":[5]}]}""", [[1, 0, 0], [1, 0]], "holds 3 tabs but the game has 2" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_entry_is_skipped_with_a_warning_and_the_rest_is_kept(string stored, int[][] expected, string warning)
    {
        using var f = new ResearchFixture(TwoTabs(), stored);
        Assert.Equal(expected, Levels(f));
        Assert.Contains(f.Warnings, w => w.Contains("\"ResearchLevels\"", StringComparison.Ordinal) && w.Contains(warning, StringComparison.Ordinal));
        // Loading alone must not write the repaired levels over the damaged text.
        Assert.Equal(stored, f.Stored);
    }

    [Fact]
    public void Entries_the_game_no_longer_has_stay_in_the_record()
    {
        const string stored = """{"researchLevelsList":[{"researchLevels":[1,0,0,4]},{"researchLevels":[1,0]},{"researchLevels":[5]}]}""";
        using var f = new ResearchFixture(TwoTabs(), stored);
        Assert.Contains(f.Warnings, w => w.Contains("researchLevelsList[0] holds 4 levels", StringComparison.Ordinal));
        f[0, 1].LevelUp();
        // Only the raised level changes. The surplus fourth level and the third tab survive the
        // save, though no research in the game matches them.
        Assert.Equal("""{"researchLevelsList":[{"researchLevels":[1,1,0,4]},{"researchLevels":[1,0]},{"researchLevels":[5]}]}""", f.Stored);
    }

    /// <summary>
    /// The first text breaks off in the middle; the second is valid JSON but an array where the
    /// record should be an object.
    /// </summary>
    [Theory]
    [InlineData("{\"researchLevelsList\":[{\"researchLevels\":[2,")]
    [InlineData("[1,2,3]")]
    public void A_record_that_cannot_be_read_starts_from_zero_and_is_kept_aside(string stored)
    {
        using var f = new ResearchFixture(TwoTabs(), stored);
        Assert.All(Levels(f), tab => Assert.All(tab, l => Assert.Equal(0, l)));
        Assert.Contains(f.Warnings, w => w.Contains("\"ResearchLevels\"", StringComparison.Ordinal) && w.Contains(stored, StringComparison.Ordinal));
        // The second key holds the unread text, because the next level-up replaces the main
        // record.
        Assert.Equal(stored, f.prefs.GetString(KeySpace.GameState, ResearchLevelController.PP_ResearchLevelUnreadable, ""));
        f[0, 0].LevelUp();
        Assert.Equal("""{"researchLevelsList":[{"researchLevels":[1,0,0]},{"researchLevels":[0,0]}]}""", f.Stored);
        Assert.Equal(stored, f.prefs.GetString(KeySpace.GameState, ResearchLevelController.PP_ResearchLevelUnreadable, ""));
    }
}
