/*
 * Checks hiring from the price to the stored pool: the cost curve of HireDatabase, the weighted
 * draw of ManagerAttributeDatabase, and StaffManagerPool, whose Hire joins the two and keeps the
 * unseated managers in the preference store. Attributes builds the small database that the draw
 * and hiring tests share. A GameHost is created before the tested calls, because the random source
 * and the store behind Load and Save are reached through it and not passed in. Tests that look at
 * raw keys give the host their own MemoryPreferenceStore, and pool tests hand Load a fixed time.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Services;

namespace Deepshaft.Tests.Managers;

/// <summary>Hiring prices, the draw, and the pool of unseated managers in the store.</summary>
public sealed class StaffManagerPoolTests
{
    private static readonly DateTime T0 = new(2026, 3, 1, 12, 0, 0);

    /// <summary>
    /// The arguments are the draw weights of the three ranks. The levels array is shared by every
    /// branch and ordered like ManagerLevelsEnum, because the tests index it with the rank's
    /// number.
    /// </summary>
    private static ManagerAttributeDatabase Attributes(int junior, int senior, int executive)
    {
        // Two options per value let the draw choose: a Junior multiplies by 2 or 2.5, boosts for
        // 30 or 60 and cools down for 120 or 240.
        ManagerLevel Rank(ManagerLevelsEnum level, float m, int weight) => new(level, [m, m + 0.5f], [30, 60], [120, 240], weight);
        var levels = new[] { Rank(ManagerLevelsEnum.Junior, 2, junior), Rank(ManagerLevelsEnum.Senior, 3, senior), Rank(ManagerLevelsEnum.Executive, 5, executive) };
        var places = new[]
        {
            new ManagerPlaceCategory("Shaft", [new("Walking Speed", "boots", levels), new("Mining Speed", "pickaxe", levels), new("Upgrade Discount", "tag", levels)]),
            new ManagerPlaceCategory("Elevator", [new("Movement Speed", "cabin", levels)]),
        };
        var look = new ManagerLook(Color.white, Color.black, Color.blue, Color.red, ManagerHair.Short, ManagerExtra.None);
        return new ManagerAttributeDatabase(places, [new("a", look), new("b", look)], ["Ada", "Bo"], ["Cole", "Dune"]);
    }

    [Fact]
    public void Each_hire_costs_the_growth_factor_more_than_the_one_before()
    {
        using var host = new GameHost();
        var hire = new HireDatabase(1000, 1.5f);
        // GetCost takes the number of hires already made, so 0 gives the base price and 3 gives
        // 1000 × 1.5 × 1.5 × 1.5 = 3375.
        Assert.Equal([1000f, 1500f, 2250f, 3375f], Enumerable.Range(0, 4).Select(hire.GetCost));
        // The coefficient raises the price at one earlier hire from 1500 to 1500 × 2 / 1.5 = 2000;
        // the tolerance below absorbs float rounding.
        ABTestManager.hireCostCoef = 2f / 1.5f;
        Assert.Equal(2000f, hire.GetCost(1), 0.01f);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 0, 1)]
    [InlineData(0, 0, 5)]
    public void Ranks_are_drawn_by_their_weights_and_a_weight_of_0_never_wins(int junior, int senior, int executive)
    {
        using var host = new GameHost();
        // A fixed seed makes the draws repeatable, so the ten percent band below cannot fail by
        // chance on some runs only.
        host.Random.Reseed(7);
        var attributes = Attributes(junior, senior, executive);
        const int draws = 3000;
        var counts = new int[3];
        for (var i = 0; i < draws; i++) counts[(int)attributes.GetRandomManagerAttribute("Shaft").level]++;

        var weights = new[] { junior, senior, executive };
        for (var rank = 0; rank < 3; rank++)
        {
            // With weights 3, 0, 1 the Junior share is 3000 × 3 / 4 = 2250, accepted from 2025 to
            // 2475, while the Senior count must be exactly 0.
            var expected = draws * weights[rank] / (double)weights.Sum();
            if (weights[rank] == 0) Assert.Equal(0, counts[rank]);
            else Assert.InRange(counts[rank], expected * 0.9, expected * 1.1);
        }
    }

    [Fact]
    public void A_drawn_manager_takes_its_values_from_its_category_and_rank()
    {
        using var host = new GameHost();
        var attributes = Attributes(1, 1, 1);
        for (var i = 0; i < 50; i++)
        {
            var m = attributes.GetRandomManagerAttribute("Shaft");
            // The drawn boostID and level are positions in the database, so looking them up again
            // must lead to the branch and rank the values came from.
            var branch = attributes.managerPlaceCategories[0].branches[m.boostID];
            var rank = branch.managerLevels[(int)m.level];
            Assert.Equal(("Shaft", 0, branch.name), (m.placeName, m.placeID, m.boostName));
            Assert.Contains(m.multiply, rank.multiply);
            Assert.Contains(m.boostDuration, rank.boostDuration);
            Assert.Contains(m.cooldownDuration, rank.cooldownDuration);
            Assert.InRange(m.managerTypeID, 0, 1);
            Assert.Matches("^(Ada|Bo) (Cole|Dune)$", m.name_surname);
            Assert.True(m.IsIdle);
        }
        // An unknown category throws instead of returning an empty manager.
        Assert.Throws<InvalidOperationException>(() => attributes.GetRandomManagerAttribute("Chimney"));
    }

    [Fact]
    public void The_pool_shows_the_highest_rank_first_and_equal_ranks_in_hiring_order_also_after_a_reload()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = store });
        var pool = StaffManagerPool.Load("Shaft", "Shaft", "", T0);
        // The names carry the hiring order: M0 Senior, M1 Junior, M2 Executive, M3 Senior. M0 and
        // M3 tie in rank, which is what shows that the sort keeps hiring order.
        var hired = new[] { ManagerLevelsEnum.Senior, ManagerLevelsEnum.Junior, ManagerLevelsEnum.Executive, ManagerLevelsEnum.Senior }
            .Select((level, i) => new StaffManager { level = level, name_surname = "M" + i }).ToArray();
        foreach (var m in hired) pool.Add(m);

        Assert.Equal(["M2", "M0", "M3", "M1"], pool.Managers.Select(m => m.name_surname));
        pool.Save();
        Assert.Equal(4, store.GetInt(KeySpace.GameState, "Shaft_UnassignedStaffCount", 0));
        // Records are numbered by their place in the sorted pool, not by hiring order: M0 was
        // hired first but stands second, so it is stored under #1.
        Assert.Equal("M0", store.GetString(KeySpace.GameState, "Shaft_UnassignedStaffManager#1_name_surname", ""));

        var reloaded = StaffManagerPool.Load("Shaft", "Shaft", "", T0);
        Assert.Equal(["M2", "M0", "M3", "M1"], reloaded.Managers.Select(m => m.name_surname));

        // Shrinking the pool leaves the record past the count in the store, unread.
        Assert.True(reloaded.Remove(reloaded.Managers[0]));
        reloaded.Save();
        Assert.Equal(["M0", "M3", "M1"], StaffManagerPool.Load("Shaft", "Shaft", "", T0).Managers.Select(m => m.name_surname));
        Assert.True(store.HasKey(KeySpace.GameState, "Shaft_UnassignedStaffManager#3_name_surname"));
    }

    [Fact]
    public void A_loaded_pool_catches_its_managers_up_with_the_clock()
    {
        using var host = new GameHost();
        var pool = StaffManagerPool.Load("Shaft", "Shaft", "", T0);
        var m = new StaffManager { boostDuration = 60, cooldownDuration = 300 };
        // The boost runs until T0 + 60 s and its cooldown of 300 s until T0 + 360 s. Loading at T0
        // + 160 s must therefore find the cooldown running with 200 s left, although nothing
        // ticked in between.
        m.SetBoost(true, T0);
        pool.Add(m);
        pool.Save();

        var later = StaffManagerPool.Load("Shaft", "Shaft", "", T0.AddSeconds(160));
        Assert.True(later.Managers[0].isInCooldown);
        Assert.Equal(200, later.Managers[0].SecondsLeft(T0.AddSeconds(160)));
    }

    [Fact]
    public void Hiring_pays_the_price_of_the_hires_so_far_and_counts_the_hire()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = store });
        var money = new Resource("Cash", null, null, true, true, null);
        // Enough for two hires: 2600 - 1000 - 1500 = 100, which falls short of the third price of
        // 2250.
        money.Set(2600);
        var pool = StaffManagerPool.Load("Shaft", "Shaft", "Continent#0World#1_", T0);
        var hire = new HireDatabase(1000, 1.5f);

        Assert.NotNull(pool.Hire(Attributes(1, 1, 1), hire, money));
        Assert.NotNull(pool.Hire(Attributes(1, 1, 1), hire, money));
        Assert.Equal(100, money.Amount);
        // Hire writes the count and the pool to the store itself; the test never calls Save.
        Assert.Equal(2, store.GetInt(KeySpace.GameState, "Continent#0World#1_Shaft_hireCount", 0));
        Assert.Equal(2, store.GetInt(KeySpace.GameState, "Continent#0World#1_Shaft_UnassignedStaffCount", 0));
        Assert.Equal(2250f, pool.NextHireCost(hire));

        // A hire that cannot be paid returns null and leaves the money, the pool and the hire
        // count as they were, so the next price does not rise either.
        Assert.Null(pool.Hire(Attributes(1, 1, 1), hire, money));
        Assert.Equal(100, money.Amount);
        Assert.Equal(2, pool.Managers.Count);
        Assert.Equal(2, pool.HireCount);
    }
}
