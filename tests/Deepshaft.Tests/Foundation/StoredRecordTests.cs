using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Research;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Foundation;

/// <summary>A stored JSON record the reader cannot decode costs that record (or entry), never the world's creation.</summary>
public sealed class StoredRecordTests
{
    // \ud800 in JSON text is an escape that names half a character: valid JSON, but no text. A member
    // name of four of them is long enough that looking up any of the record's own members must decode it.
    public static TheoryData<string, string> UndecodableRecords => new()
    {
        { MultiplierSystem.PPKey, """{"isLifetimeBoostActive":false,"continentBoostEndTimes":{"0":"\ud800"},"activeBoostEndTimes":{},"activeBoostInventory":{}}""" },
        { MultiplierSystem.PPKey, """{"\ud800\ud800\ud800\ud800":1,"activeBoostInventory":{"0":2}}""" },
        { ResearchLevelController.PP_ResearchLevelSave, """{"researchLevelsList":[{"researchLevels":[1],"\ud800\ud800\ud800\ud800":0}]}""" },
        { MinerCardSaveController.PPKey_MinerCardSaveData, """{"minerCardLevelsDict":{"\ud800":3},"equippedMinerCardsDict":{}}""" },
        { MinerCardSaveController.PPKey_MinerCardSaveData, """{"\ud800\ud800\ud800\ud800":{},"minerCardLevelsDict":{}}""" },
    };

    [Theory]
    [MemberData(nameof(UndecodableRecords))]
    public void A_record_with_a_lone_surrogate_escape_leaves_the_world_whole_and_the_money_shown(string key, string record)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(KeySpace.GameState, "ValeCoins", "1069");
        prefs.SetString(KeySpace.GameState, key, record);
        using var host = TestGame.Launch(prefs: prefs);
        host.Step(2);

        Assert.Equal(GameSceneManager.GameplaySceneIndex, host.Scenes.ActiveSceneIndex);
        Assert.True(GameSceneManager.instance!.IsSceneLoaded);
        var hud = EngineObject.FindObjectOfType<CurrencyHudController>()!;
        Assert.Equal(1069, WorldManager.instance!.CurrentContinentSO.Currency.Amount);
        Assert.Equal(NumberToLetter.ToString(1069, NumberToLetterRounds.Floor), hud.currencyText.text);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal));
    }
}
