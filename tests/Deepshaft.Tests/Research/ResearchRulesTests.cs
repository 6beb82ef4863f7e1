/*
 * Pins down the rules of research levels: what a ladder answers, when a research is locked, how a
 * level-up is counted and saved, and how values become income or decrease factors. Most tests
 * build a ResearchFixture over a small database, raise levels with LevelUp and read the factors
 * from the static ResearchStatController. The ladder and description tests need no host, because
 * they ask a ResearchSO about a level passed in.
 */
using Deepshaft.Game.Research;
using Deepshaft.Game.World;

using static Deepshaft.Tests.Research.ResearchFixture;

namespace Deepshaft.Tests.Research;

public sealed class ResearchRulesTests
{
    [Fact]
    public void A_fresh_start_has_every_level_at_zero_every_factor_at_one_and_only_first_researches_open()
    {
        using var f = new ResearchFixture(TwoTabs());
        var stats = ResearchManager.ResearchStatController!;
        Assert.All(f.database.AllResearches, r => Assert.Equal(0, r.CurrentLevel));
        float[] factors =
        [
            stats.GetAllMinesIncomeIncrease(), stats.GetDinamiteDurationDecrease(), stats.GetDinamiteCostDecrease(),
            stats.GetDinamiteSkipTimeIncrease(), stats.Getx2BoostDurationIncrease(), stats.Getx2BoostMaxTimeIncrease(),
            stats.Getx2BoostIncomeIncrease(), stats.GetOfflineEarningAdIncomeIncrease(),
        ];
        // One is the neutral factor: with no levels, multiplying by it changes nothing.
        Assert.All(factors, x => Assert.Equal(1f, x));
        // Only the place in the tab decides this at the start: the first research is open and the
        // others wait for the one before.
        Assert.Equal([false, true, true], f.database.researchSOLists[0].researchSOs.Select(r => r.IsLocked));
        Assert.Equal([false, true], f.database.researchSOLists[1].researchSOs.Select(r => r.IsLocked));
        // The record of zeros is already in the store although nothing was raised.
        Assert.Equal("""{"researchLevelsList":[{"researchLevels":[0,0,0]},{"researchLevels":[0,0]}]}""", f.Stored);
    }

    /// <summary>
    /// Levels outside the ladder answer 0 instead of failing. Level 4 is past the top, so its value
    /// and cost are 0, yet it still counts as maximal; level -1 does not.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 10, 10, false)]
    [InlineData(3, 35, 30, true)]
    [InlineData(4, 0, 0, true)]
    public void A_ladder_of_four_entries_has_levels_one_to_three(int level, int value, int cost, bool max)
    {
        var r = NewResearch("A", levels: [(10, 10), (20, 20), (30, 35)]);
        Assert.Equal(value, r.GetValue(level));
        Assert.Equal(cost, r.GetCost(level));
        Assert.Equal(max, r.IsMaxLevel(level));
        Assert.Equal(3, r.MaxLevel);
    }

    [Fact]
    public void Levels_rise_one_at_a_time_to_the_top_and_no_further()
    {
        using var f = new ResearchFixture(TwoTabs());
        var a = f[0, 0];
        var raised = 0;
        ResearchSO.OnResearchLevelUp += () => raised++;
        Assert.True(a.LevelUp());
        Assert.True(a.LevelUp());
        Assert.True(a.LevelUp());
        // The fourth call is refused at the top level 3, and a refused call neither raises the
        // event nor changes the record, hence three events below.
        Assert.False(a.LevelUp());
        Assert.Equal(3, a.CurrentLevel);
        Assert.Equal(3, raised);
        // The value of the current level replaces the earlier ones: 1 + 35 / 100 = 1.35, not the
        // sum of 10, 20 and 35.
        Assert.Equal(1.35f, ResearchManager.ResearchStatController!.GetAllMinesIncomeIncrease(), 5);
        Assert.Equal("""{"researchLevelsList":[{"researchLevels":[3,0,0]},{"researchLevels":[0,0]}]}""", f.Stored);
    }

    [Fact]
    public void A_research_in_no_tab_is_locked_at_level_zero_and_cannot_level_up()
    {
        using var f = new ResearchFixture(TwoTabs());
        // Left out of the database on purpose, so the manager finds neither a tab nor a position
        // and answers -1 for both.
        var stray = NewResearch("Stray", levels: [(1, 1)]);
        var raised = 0;
        ResearchSO.OnResearchLevelUp += () => raised++;
        Assert.Equal((-1, -1), f.manager.GetResearchIndexes(stray));
        Assert.True(stray.IsLocked);
        Assert.False(stray.LevelUp());
        Assert.Equal(0, stray.CurrentLevel);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void The_next_research_of_a_tab_opens_once_the_one_before_has_a_level()
    {
        using var f = new ResearchFixture(TwoTabs());
        Assert.True(f[0, 1].IsLocked);
        f[0, 0].LevelUp();
        Assert.False(f[0, 1].IsLocked);
        // Opening goes one step at a time: the third waits for the second, which is still at zero.
        Assert.True(f[0, 2].IsLocked);
        // Tabs do not affect each other; the second tab's own first research has no level yet.
        Assert.True(f[1, 1].IsLocked);
    }

    [Fact]
    public void The_same_research_in_two_tabs_answers_for_the_first()
    {
        // One object is listed in both tabs. As the first entry of the second tab it would be
        // open, but its place in the first tab, after a research at level zero, decides.
        var shared = NewResearch("Shared", levels: [(1, 1), (2, 2)]);
        var db = new ResearchDatabaseSO([new ResearchSOList("One", [NewResearch("X", levels: [(1, 1)]), shared]), new ResearchSOList("Two", [shared])]);
        using var f = new ResearchFixture(db);
        Assert.Equal((0, 1), f.manager.GetResearchIndexes(shared));
        Assert.True(shared.IsLocked);
    }

    [Fact]
    public void All_mines_ten_and_the_mines_own_five_give_a_deposit_factor_of_one_fifteen()
    {
        var allMines = NewResearch("All", nameof(ResearchStatController.AllMinesIncomeIncrease), levels: [(1, 10)]);
        var own = NewResearch("Own", levels: [(1, 5)]);
        var mine = new MineWorldConfigSO("Test Mine", Deepshaft.Engine.Color.white, 0, 0);
        // The dictionary ties a mine to the research that raises only that mine's income.
        using var f = new ResearchFixture(new ResearchDatabaseSO([new ResearchSOList("T", [allMines, own])], new Dictionary<MineWorldConfigSO, ResearchSO> { [mine] = own }));
        var stats = ResearchManager.ResearchStatController!;
        Assert.Equal(1f, stats.GetMineIncomeIncrease(mine));
        allMines.LevelUp();
        own.LevelUp();
        // The two bonuses add up and do not multiply: 1.10 + 1.05 - 1 = 1.15, whereas the product
        // would be 1.155.
        Assert.Equal(1.15f, stats.GetAllMinesIncomeIncrease() + stats.GetMineIncomeIncrease(mine) - 1f, 5);
        // A mine without an entry in the dictionary gets the neutral factor.
        Assert.Equal(1f, stats.GetMineIncomeIncrease(new MineWorldConfigSO("Bare", Deepshaft.Engine.Color.white, 0, 0)));
    }

    /// <summary>
    /// The values are 50, 120 and 200 percent. Level 1 gives 1 - 0.5 = 0.5; level 2 would give -0.2
    /// and is held at 0, as is level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0f)]
    public void A_decrease_factor_never_falls_below_zero(int level, float factor)
    {
        using var f = new ResearchFixture(TwoTabs());
        var b = f[0, 1];
        // LevelUp does not look at the lock: this research rises although the one before it is at
        // zero.
        for (var i = 0; i < level; i++) Assert.True(b.LevelUp());
        var stats = ResearchManager.ResearchStatController!;
        Assert.Equal(factor, stats.GetDinamiteDurationDecrease(), 5);
        Assert.Equal(factor, stats.GetResearchValueAsDecreasePercentage(b), 5);
        // No research in this database names that stat, so its factor stays neutral.
        Assert.Equal(1f, stats.GetDinamiteCostDecrease());
    }

    /// <summary>
    /// Level 0 shows the 10 percent that the first purchase would bring, since a text promising 0
    /// percent would tell the player nothing.
    /// </summary>
    [Fact]
    public void The_description_shows_the_current_value_or_the_first_levels_before_any()
    {
        var r = NewResearch("A", levels: [(10, 10), (20, 20)]);
        Assert.Equal("A gives 10%.", r.FilledDescription(0));
        Assert.Equal("A gives 20%.", r.FilledDescription(2));
    }
}
