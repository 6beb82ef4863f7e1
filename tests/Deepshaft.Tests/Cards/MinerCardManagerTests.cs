/*
 * Checks how the card manager starts, loads, saves, equips and adds up bonuses, using a headless
 * scene for each case. Loading tests write a record by hand, start the game with it and then look
 * at the cards, the warnings and the record as it was saved again. Equipped cards are stored as
 * positions in MinerCards, so those tests first start a plain scene to look positions up. The
 * later tests call the level and equip controllers directly.
 */
using System.Text.Json;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Content;

namespace Deepshaft.Tests.Cards;

public sealed class MinerCardManagerTests
{
    [Fact]
    public void A_fresh_install_owns_exactly_the_default_cards_once_each_all_equipped_and_saved()
    {
        using var scene = new CardScene();
        var m = scene.manager;
        Assert.Equal(3, m.DefaultMinerCards.Count);
        // Goes through all cards, so a copy given to a card outside the defaults fails as well.
        foreach (var card in m.MinerCards)
            Assert.Equal(m.DefaultMinerCards.Contains(card) ? 1 : 0, card.GetTotalCardCount());
        foreach (var card in m.DefaultMinerCards)
        {
            Assert.True(card.IsEquipped());
            Assert.Equal(1, card.GetLevel());
        }

        // Pins the indented layout of the record, which the parsing below would not notice.
        Assert.Contains("\n  \"minerCardLevelsDict\": {", scene.Record);
        using var doc = JsonDocument.Parse(scene.Record);
        var levels = doc.RootElement.GetProperty("minerCardLevelsDict");
        // Cards without copies are saved too, with a count of 0.
        Assert.Equal(m.MinerCards.Count, levels.EnumerateObject().Count());
        Assert.Equal(1, levels.GetProperty("RustyRookie").GetInt32());
        Assert.Equal(0, levels.GetProperty("MagmaMonarch").GetInt32());
        var equipped = doc.RootElement.GetProperty("equippedMinerCardsDict");
        Assert.Equal(IndexOf(m, "LeverLad"), equipped.GetProperty("ElevatorOperator").GetInt32());
    }

    /// <summary>
    /// Gives the position under which an equipped card is saved. An unknown id gives -1.
    /// </summary>
    private static int IndexOf(MinerCardManager m, string id) => m.MinerCards.ToList().FindIndex(c => c.Id == id);

    [Fact]
    public void Saved_copies_and_equipped_cards_come_back_and_a_removed_card_is_dropped_on_the_next_save()
    {
        using var first = new CardScene();
        var pos = IndexOf(first.manager, "SparkySal");
        // The doubled dollar sign makes double braces the placeholder, so the single braces of the
        // JSON stand as they are.
        var record = $$"""
            { "minerCardLevelsDict": { "SparkySal": 10, "RetiredRalph": 4, "LeverLad": 1 },
              "equippedMinerCardsDict": { "ShaftMiner": {{pos}} } }
            """;
        using var scene = new CardScene(record);
        var sal = scene.Card("SparkySal");
        Assert.Equal(10, sal.GetTotalCardCount());
        Assert.Equal(3, sal.GetLevel()); // the rare table's levels 2 and 3 cost 3 and 6
        // 10 − 3 − 6 leaves 1 toward the next level.
        Assert.Equal(1, sal.GetCurrentLevelCardCount());
        Assert.True(sal.IsEquipped());
        // The record does not mention this default card, yet it is owned: loading grants a missing
        // default its one copy.
        Assert.Equal(1, scene.Card("RustyRookie").GetTotalCardCount());
        Assert.Contains(scene.Warnings, w => w.Contains("MinerCardSaveData") && w.Contains("\"RetiredRalph\""));
        // The test itself saves nothing, so the record was already rewritten without the unknown
        // card during start-up.
        Assert.DoesNotContain("RetiredRalph", scene.Record);
        Assert.Contains("\"SparkySal\": 10", scene.Record);
    }

    /// <summary>
    /// Each row pairs a record with the text its warning must contain. One entry is spoiled per
    /// row: a count that is text, a negative count, a position out of range, a position that is
    /// text, and an unknown kind of worker. DustyDigger's 3 copies are valid throughout and must
    /// survive.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { """{ "minerCardLevelsDict": { "DustyDigger": 3, "SparkySal": "lots" }, "equippedMinerCardsDict": {} }""", "\"SparkySal\"" },
        { """{ "minerCardLevelsDict": { "DustyDigger": 3, "SparkySal": -2 }, "equippedMinerCardsDict": {} }""", "\"SparkySal\"" },
        { """{ "minerCardLevelsDict": { "DustyDigger": 3 }, "equippedMinerCardsDict": { "ShaftMiner": 99 } }""", "\"ShaftMiner\" (position 99)" },
        { """{ "minerCardLevelsDict": { "DustyDigger": 3 }, "equippedMinerCardsDict": { "ShaftMiner": "x" } }""", "\"ShaftMiner\"" },
        { """{ "minerCardLevelsDict": { "DustyDigger": 3 }, "equippedMinerCardsDict": { "Miner": 1 } }""", "\"Miner\"" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_entry_is_skipped_with_a_warning_and_the_rest_stands(string record, string named)
    {
        using var scene = new CardScene(record);
        Assert.Equal(3, scene.Card("DustyDigger").GetTotalCardCount());
        Assert.Equal(0, scene.Card("SparkySal").GetTotalCardCount());
        // No row holds a usable choice for the shaft, so the default card takes the place.
        Assert.True(scene.Card("RustyRookie").IsEquipped());
        Assert.Contains(scene.Warnings, w => w.StartsWith("MinerCardSaveData:", StringComparison.Ordinal) && w.Contains(named));
    }

    [Fact]
    public void An_equipped_position_of_another_kind_or_of_a_locked_card_falls_back_to_the_default()
    {
        using var probe = new CardScene();
        var kate = IndexOf(probe.manager, "CableKate");
        var cora = IndexOf(probe.manager, "CrystalCora");
        // The same position is wrong for the shaft and right for the elevator, since CableKate is
        // an elevator card with 2 copies. CrystalCora has no copies in the record and so is
        // locked. That makes two fallbacks and two warnings, with one saved choice kept.
        using var scene = new CardScene($$"""{ "minerCardLevelsDict": { "CableKate": 2 }, "equippedMinerCardsDict": { "ShaftMiner": {{kate}}, "ElevatorOperator": {{kate}}, "WarehouseWorker": {{cora}} } }""");
        Assert.True(scene.Card("RustyRookie").IsEquipped());
        Assert.True(scene.Card("CableKate").IsEquipped());
        Assert.True(scene.Card("CrateCarl").IsEquipped());
        Assert.Equal(2, scene.Warnings.Count(w => w.Contains("the default card is equipped")));
    }

    [Fact]
    public void A_record_that_is_not_json_is_kept_aside_and_the_defaults_stand()
    {
        // Cut off before its closing braces, so the record as a whole cannot be parsed and no
        // single entry can be rescued.
        const string broken = "{ \"minerCardLevelsDict\": { \"DustyDigger\": 3 ";
        using var scene = new CardScene(broken);
        // The unreadable text is kept unchanged under a second key, because the main key is
        // overwritten with a new record.
        Assert.Equal(broken, scene.prefs.GetString(Deepshaft.Engine.Prefs.KeySpace.GameState, MinerCardSaveController.PPKey_MinerCardSaveDataDamaged));
        Assert.Contains(scene.Warnings, w => w.StartsWith("MinerCardSaveData:", StringComparison.Ordinal) && w.Contains("not JSON"));
        Assert.True(scene.Card("RustyRookie").IsEquipped());
        // Parse throws on invalid JSON, so this call is itself the check that the new record is
        // readable.
        using var _ = JsonDocument.Parse(scene.Record);
    }

    [Fact]
    public void Copies_and_equipping_refuse_cards_they_cannot_use()
    {
        using var scene = new CardScene();
        var levels = scene.manager.MinerCardLevelController;
        var equip = scene.manager.MinerCardEquipController;
        // Borrows a valid look and level table, so the one thing wrong with this card is that the
        // manager's list does not hold it.
        var stranger = new MinerCardSO("Stranger", "Stranger", scene.manager.MinerTypes.shaft, GameContent.Current.Rarities.Common,
            scene.Card("RustyRookie").look, scene.Card("RustyRookie").minerCardLevelSO, null);

        Assert.Equal(0, levels.GetCardCount(stranger));
        levels.AddCard(stranger, 3);
        // Adding to an unlisted card logs a warning and must not create an entry, which would
        // otherwise end up in the saved record.
        Assert.False(levels.MinerCardLevels.ContainsKey(stranger));
        Assert.Contains(scene.Warnings, w => w == MinerCardLevelController.NotInListMessage);
        Assert.False(equip.Equip(stranger));
        // This card is in the list but has no copies. A refused Equip returns false and leaves the
        // current card in place.
        Assert.False(equip.Equip(scene.Card("MagmaMonarch")));
        Assert.True(scene.Card("RustyRookie").IsEquipped());

        // Adding 5 to int.MaxValue − 1 would wrap to a negative count; the sum has to stop at
        // int.MaxValue.
        levels.SetCard(scene.Card("DustyDigger"), int.MaxValue - 1);
        levels.AddCard(scene.Card("DustyDigger"), 5);
        Assert.Equal(int.MaxValue, scene.Card("DustyDigger").GetTotalCardCount());
    }

    [Fact]
    public void An_equipped_card_of_value_one_and_a_half_gives_capacity_times_one_and_a_half_and_speed_times_one_and_a_quarter()
    {
        using var scene = new CardScene();
        var monarch = scene.Card("MagmaMonarch");
        scene.manager.AddCardCopies(monarch, 1);
        Assert.True(scene.manager.MinerCardEquipController.Equip(monarch));
        var card = scene.manager.GetEquippedCard(scene.manager.MinerTypes.shaft)!;
        Assert.Same(monarch, card);
        Assert.Equal(1.5f, card.GetCapacityMultiplier());
        // Speed takes half of the bonus: 1 + 0.5 / 2 = 1.25.
        Assert.Equal(1.25, card.GetSpeedMultiplier());
        Assert.Same(monarch.minerModel, card.minerModel);
    }

    [Fact]
    public void Additional_income_multiplies_the_effects_that_work_in_the_current_continent()
    {
        using var scene = new CardScene();
        var m = scene.manager;
        var world = GameContent.Current.WorldList.continents;
        // With just the default cards equipped no effect applies here, so the product is the
        // neutral 1.
        Assert.Equal(1f, m.GetAdditionalIncomeMultiplier(world[0]));

        var cora = scene.Card("CrystalCora"); // Frostpeak only
        var pia = scene.Card("PulleyPia");    // everywhere
        m.AddCardCopies(cora, 1);
        m.AddCardCopies(pia, 4);
        m.MinerCardEquipController.Equip(cora);
        m.MinerCardEquipController.Equip(pia);
        var frost = cora.GetAdditionalEffectValue(cora.GetLevel());
        var everywhere = pia.GetAdditionalEffectValue(pia.GetLevel());
        // Both effects must be above 1, or leaving one out of the product would go unnoticed
        // below.
        Assert.True(frost > 1f && everywhere > 1f);

        Assert.Equal(everywhere, m.GetAdditionalIncomeMultiplier(world[0]));
        Assert.Equal(everywhere, m.GetAdditionalIncomeMultiplier(world[1]));
        // The third continent is the only one of the three where both cards work, so their values
        // multiply here.
        Assert.Equal(frost * everywhere, m.GetAdditionalIncomeMultiplier(world[2]));
    }
}
