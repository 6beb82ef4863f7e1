/*
 * Checks what an unload earns: the ore, multiplied by the research, the multiplier and the card
 * effect. The expected factors are worked out apart from MineIncome.Earned, then compared both
 * with that method and with the money a warehouse worker really brings in. Each test builds its
 * own SurfaceScene first, because the managers it reads through their static instances belong to
 * the running game.
 */
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Research;
using Deepshaft.Game.World;


namespace Deepshaft.Tests.Mine;

public sealed class MineIncomeTests
{
    [Fact]
    public void With_no_research_a_multiplier_of_one_and_no_card_effect_an_unload_earns_its_ore()
    {
        using var scene = new SurfaceScene();
        var world = WorldManager.instance!;
        Assert.Equal(1f, MultiplierSystem.instance!.GetCurrentMultiplier());
        Assert.Equal(123.5, MineIncome.Earned(123.5, world.CurrentContinentSO, world.CurrentWorldConfig));
    }

    public static TheoryData<bool, bool, bool, string?> Chains => new()
    {
        { true, false, false, null },
        { false, true, false, null },
        { false, false, true, null },
        { false, false, false, "BoulderBram" },
        { false, false, false, "GearGus" },
        { true, true, true, "BoulderBram" },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Research_the_multiplier_and_the_cards_of_this_continent_multiply_the_money_of_an_unload(
        bool allMinesResearch, bool mineResearch, bool lifetimeBoost, string? card)
    {
        using var scene = new SurfaceScene();
        var world = WorldManager.instance!;
        var stats = ResearchManager.ResearchStatController!;
        if (allMinesResearch) Assert.True(stats.AllMinesIncomeIncrease!.LevelUp());
        if (mineResearch) Assert.True(ResearchManager.instance!.researchDatabaseSO.ForMine(world.CurrentWorldConfig)!.LevelUp());
        if (lifetimeBoost) MultiplierSystem.instance!.ActivateLifeTimeBoost();
        var c = 1.0;
        if (card is not null)
        {
            var cards = MinerCardManager.instance!;
            var chosen = cards.MinerCards.Single(x => x.Id == card);
            cards.AddCardCopies(chosen, 3);
            Assert.True(cards.MinerCardEquipController.Equip(chosen));
            // A card whose effect does not apply on the current continent leaves c at 1, so its
            // row expects no gain from being equipped.
            if (chosen.minerUpgradeAdditionalEffectSO!.AppliesIn(world.CurrentContinentSO))
            {
                c = chosen.GetAdditionalEffectValue(chosen.GetLevel());
                Assert.True(c > 1);
            }
        }

        // The two research percentages are added before multiplying: 20 and 30 would give 1.5, not
        // 1.2 × 1.3 = 1.56.
        var r = 1.0 + stats.GetResearchValue(stats.AllMinesIncomeIncrease) / 100f + stats.GetResearchValue(ResearchManager.instance!.researchDatabaseSO.ForMine(world.CurrentWorldConfig)) / 100f;
        // Guards the rows themselves: a research level worth nothing would leave r at 1 and prove
        // nothing.
        Assert.Equal(allMinesResearch || mineResearch, r > 1);
        var m = lifetimeBoost ? 2.0 : 1.0;
        var expected = 1000 * r * m * c;
        Assert.Equal(expected, MineIncome.Earned(1000, world.CurrentContinentSO, world.CurrentWorldConfig), expected * 1e-6);

        var money = scene.Currency.Amount;
        var worker = scene.Warehouse.Miners[0];
        // Exactly one full load lies at the top, so the steps below can pay for one load only.
        scene.Top.CurrentGold = worker.RealCollectCapacity;
        scene.Warehouse.OnClickMoveMiners();
        scene.host.Step(10);
        var earned = worker.RealCollectCapacity * r * m * c;
        Assert.Equal(money + earned, scene.Currency.Amount, earned * 1e-6);
    }
}
