/*
 * Moves the card state between the stored text and the live controllers. Load turns the text into
 * a record, from which MinerCardManager.Awake then initializes the level and equip controllers;
 * Save goes the other way and builds a new record from their dictionaries. That order matters:
 * saving before both are initialized would overwrite the stored cards with empty maps. Parsing
 * keeps every usable entry and warns about the others.
 */
using System.Text.Json;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Game.Cards;

/// <summary>Reads and writes the card state as indented JSON under one game-state key.</summary>
public sealed class MinerCardSaveController : Component
{
    public const string PPKey_MinerCardSaveData = "MinerCardSaveData";
    /// <summary>Where a stored record that could not be read at all is kept, so a save bug never silently erases the player's cards.</summary>
    public const string PPKey_MinerCardSaveDataDamaged = "MinerCardSaveData_Damaged";

    /// <summary>
    /// MinerCardSaveData holds its maps in public fields, which System.Text.Json ignores by
    /// default; without IncludeFields the saved object would be empty.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, IncludeFields = true };

    public MinerCardManager manager = null!;

    /// <summary>The record last loaded or saved.</summary>
    public MinerCardSaveData MinerCardSaveData { get; private set; } = new();

    /// <summary>
    /// With no stored record the maps stay empty, so every card counts 0 copies until the manager
    /// grants the default cards.
    /// </summary>
    public void Load()
    {
        var prefs = Preferences.Game;
        MinerCardSaveData = prefs.HasKey(PPKey_MinerCardSaveData)
            ? Parse(prefs.GetString(PPKey_MinerCardSaveData, ""))
            : new MinerCardSaveData();
    }

    /// <summary>
    /// Starts from an empty record each time, so saved ids and kinds that the controllers did not
    /// take over disappear here. Needs manager to be set.
    /// </summary>
    public void Save()
    {
        var data = new MinerCardSaveData();
        foreach (var (card, count) in manager.MinerCardLevelController.MinerCardLevels) data.minerCardLevelsDict[card.Id] = count;
        var cards = manager.MinerCards;
        foreach (var (type, card) in manager.MinerCardEquipController.EquippedMinerTypes)
        {
            // The equipped card is stored as its place in the database list, so reordering that
            // list changes which card a saved number means. A card outside the list is left out,
            // and its kind gets the default card on the next load.
            var position = IndexOf(cards, card);
            if (position >= 0) data.equippedMinerCardsDict[type.name] = position;
        }
        MinerCardSaveData = data;
        Preferences.Game.SetString(PPKey_MinerCardSaveData, JsonSerializer.Serialize(data, Options));
    }

    private static int IndexOf(IReadOnlyList<MinerCardSO> cards, MinerCardSO card)
    {
        for (var i = 0; i < cards.Count; i++)
            if (cards[i] == card) return i;
        return -1;
    }

    /// <summary>Reads what can be read: an entry that is not a whole number is skipped with a warning, the rest stands.</summary>
    private static MinerCardSaveData Parse(string text)
    {
        if (StoredJson.TryRead(text, root => ParseRoot(root, text), out var data, out var problem)) return data;
        Debug.LogWarning($"{PPKey_MinerCardSaveData}: the stored record is not JSON ({problem}); it is kept under \"{PPKey_MinerCardSaveDataDamaged}\" and the cards start from the defaults.");
        // The copy has to be made during loading, because the manager's Awake ends with a Save
        // that replaces the main record.
        Preferences.Game.SetString(PPKey_MinerCardSaveDataDamaged, text);
        return new MinerCardSaveData();
    }

    private static MinerCardSaveData ParseRoot(JsonElement root, string text)
    {
        var data = new MinerCardSaveData();
        if (root.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"{PPKey_MinerCardSaveData}: the stored record is not an object; it is kept under \"{PPKey_MinerCardSaveDataDamaged}\" and the cards start from the defaults.");
            Preferences.Game.SetString(PPKey_MinerCardSaveDataDamaged, text);
            return data;
        }
        var members = StoredJson.Members(root, raw => Debug.LogWarning($"{PPKey_MinerCardSaveData}: the member {raw} has a name that is not readable text; it is skipped."));
        // The JSON names come from the field names, so renaming either field makes existing saves
        // lose that map.
        ReadMap(members, nameof(MinerCardSaveData.minerCardLevelsDict), data.minerCardLevelsDict, allowNegative: false);
        // Negative positions are let through because the equip controller checks the range itself,
        // warns and falls back to the default card. A negative copy count is dropped above, which
        // leaves the card at 0.
        ReadMap(members, nameof(MinerCardSaveData.equippedMinerCardsDict), data.equippedMinerCardsDict, allowNegative: true);
        return data;
    }

    /// <summary>
    /// A missing field leaves the map empty without a warning.
    /// </summary>
    private static void ReadMap(List<(string Name, JsonElement Value)> root, string field, Dictionary<string, int> into, bool allowNegative)
    {
        if (!StoredJson.TryFind(root, field, out var map)) return;
        if (map.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"{PPKey_MinerCardSaveData}: \"{field}\" is not an object; its entries are skipped.");
            return;
        }
        var entries = StoredJson.Members(map, raw => Debug.LogWarning($"{PPKey_MinerCardSaveData}: the entry {raw} of \"{field}\" has a key that is not readable text; it is skipped."));
        foreach (var (name, element) in entries)
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for values such as 2.5 or 3000000000, which are then skipped.
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value) && (allowNegative || value >= 0))
                into[name] = value;
            else
                Debug.LogWarning($"{PPKey_MinerCardSaveData}: the entry \"{name}\" of \"{field}\" is not a usable whole number ({element.GetRawText()}); it is skipped.");
        }
    }
}
