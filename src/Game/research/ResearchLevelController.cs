/*
 * Holds the level of each research in nested lists keyed only by position: tab index, then index
 * within the tab. Load must run before the lists are indexed, because it pads them to the size of
 * the database; ResearchManager calls it in Awake, later raises levels in place and calls Save.
 * Stored text passes through Parse, ParseRoot and ParseTab, which put an empty tab or a zero where
 * an entry is unreadable so that later entries keep their positions. Load then pads and caps the
 * result.
 */
using System.Globalization;
using System.Text.Json;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Game.Research;

/// <summary>
/// Loads and stores the research levels under "ResearchLevels", as the compact JSON of
/// <see cref="ResearchLevelSaveData"/>. A damaged record loses only the entries that cannot be read.
/// </summary>
public sealed class ResearchLevelController : Component
{
    public const string PP_ResearchLevelSave = "ResearchLevels";
    /// <summary>Where a stored record that is not JSON at all is kept, so a fresh start never destroys it.</summary>
    public const string PP_ResearchLevelUnreadable = "ResearchLevels_Unreadable";

    /// <summary>
    /// The save classes hold public fields, which System.Text.Json leaves out by default; without
    /// this option the record would be written as an empty object.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public ResearchLevelSaveData researchLevelSaveData = new();

    public void Load(ResearchDatabaseSO database)
    {
        var tabs = database.researchSOLists;
        // First run: a zero for each research is built and stored at once, so the next Load finds
        // the key.
        if (!Preferences.Game.HasKey(PP_ResearchLevelSave))
        {
            researchLevelSaveData = new ResearchLevelSaveData();
            foreach (var tab in tabs) researchLevelSaveData.researchLevelsList.Add(new ResearchTabSave { researchLevels = new List<int>(new int[tab.researchSOs.Count]) });
            Save();
            return;
        }

        researchLevelSaveData = Parse(Preferences.Game.GetString(PP_ResearchLevelSave, ""), database);
        var list = researchLevelSaveData.researchLevelsList;
        if (list.Count > tabs.Count)
            Debug.LogWarning($"\"{PP_ResearchLevelSave}\" holds {list.Count} tabs but the game has {tabs.Count}; the extra tabs are kept but not used.");
        while (list.Count < tabs.Count) list.Add(new ResearchTabSave());
        // The list now has an entry for each tab of the game. Short tabs are filled with zeros, so
        // a stored [3, 1] in a tab of four researches becomes [3, 1, 0, 0]; surplus entries stay
        // in the list and are written back by Save.
        for (var t = 0; t < tabs.Count; t++)
        {
            var levels = list[t].researchLevels;
            var researches = tabs[t].researchSOs;
            if (levels.Count > researches.Count)
                Debug.LogWarning($"\"{PP_ResearchLevelSave}\" researchLevelsList[{t}] holds {levels.Count} levels but the tab has {researches.Count} researches; the extra levels are kept but not used.");
            while (levels.Count < researches.Count) levels.Add(0);
            for (var r = 0; r < researches.Count; r++)
            {
                var max = researches[r].MaxLevel;
                // Only the upper end needs a check, since ParseTab has already turned negative
                // numbers into 0. The cap changes the list in memory and reaches the stored record
                // with the next Save.
                if (levels[r] <= max) continue;
                Debug.LogWarning($"\"{PP_ResearchLevelSave}\" researchLevelsList[{t}].researchLevels[{r}] is {levels[r]}, above the top level {max} of \"{researches[r].title}\"; it counts as {max}.");
                levels[r] = max;
            }
        }
    }

    public void Save() => Preferences.Game.SetString(PP_ResearchLevelSave, JsonSerializer.Serialize(researchLevelSaveData, Json));

    /// <summary>Reads what can be read: an unreadable tab or level is skipped (a zero in its place) with a warning.</summary>
    private static ResearchLevelSaveData Parse(string text, ResearchDatabaseSO database)
    {
        // Text that is not JSON is handled below, while JSON of the wrong shape is handled in
        // ParseRoot. Both copy the text to the second key first, because the next Save overwrites
        // the main one.
        if (StoredJson.TryRead(text, root => ParseRoot(root, text, database), out var data, out var problem)) return data;
        Debug.LogWarning($"\"{PP_ResearchLevelSave}\" is not JSON ({problem}); research starts from level 0 and the stored text is kept under \"{PP_ResearchLevelUnreadable}\": {text}");
        Preferences.Game.SetString(PP_ResearchLevelUnreadable, text);
        return new ResearchLevelSaveData();
    }

    private static ResearchLevelSaveData ParseRoot(JsonElement root, string text, ResearchDatabaseSO database)
    {
        var data = new ResearchLevelSaveData();
        // The order of the tests matters: members are read only from an object, and EnumerateArray
        // further down throws on anything but an array.
        if (root.ValueKind != JsonValueKind.Object || !StoredJson.TryFind(Members(root, "the record"), "researchLevelsList", out var tabs) || tabs.ValueKind != JsonValueKind.Array)
        {
            Debug.LogWarning($"\"{PP_ResearchLevelSave}\" has no list \"researchLevelsList\"; research starts from level 0 and the stored text is kept under \"{PP_ResearchLevelUnreadable}\": {text}");
            Preferences.Game.SetString(PP_ResearchLevelUnreadable, text);
            return data;
        }
        var t = 0;
        foreach (var tab in tabs.EnumerateArray())
        {
            data.researchLevelsList.Add(ParseTab(tab, t, database));
            t++;
        }
        return data;
    }

    private static ResearchTabSave ParseTab(JsonElement tab, int t, ResearchDatabaseSO database)
    {
        var save = new ResearchTabSave();
        if (tab.ValueKind != JsonValueKind.Object || !StoredJson.TryFind(Members(tab, string.Create(CultureInfo.InvariantCulture, $"researchLevelsList[{t}]")), "researchLevels", out var levels) || levels.ValueKind != JsonValueKind.Array)
        {
            Debug.LogWarning($"\"{PP_ResearchLevelSave}\" researchLevelsList[{t}] is not a tab record ({tab.GetRawText()}); the tab {TabName(database, t)} starts from level 0.");
            // The empty level list still takes the tab's place; Load fills it with zeros.
            return save;
        }
        var r = 0;
        foreach (var level in levels.EnumerateArray())
        {
            // The kind is tested first because TryGetInt32 throws on a non-number. It returns
            // false for 1.5 or 3000000000, which then count as unreadable.
            if (level.ValueKind == JsonValueKind.Number && level.TryGetInt32(out var value) && value >= 0) save.researchLevels.Add(value);
            else
            {
                Debug.LogWarning($"\"{PP_ResearchLevelSave}\" researchLevelsList[{t}].researchLevels[{r}] is not a level ({level.GetRawText()}); {ResearchName(database, t, r)} starts from level 0.");
                // The zero holds the position: [2, "x", 1] becomes [2, 0, 1], and the third
                // research keeps its level.
                save.researchLevels.Add(0);
            }
            r++;
        }
        return save;
    }

    private static List<(string Name, JsonElement Value)> Members(JsonElement obj, string path) =>
        StoredJson.Members(obj, raw => Debug.LogWarning($"\"{PP_ResearchLevelSave}\": skipped the member {raw} of {path}: its name is not readable text."));

    /// <summary>
    /// The record can hold more tabs than the database, so the index is checked before it is used
    /// for a name.
    /// </summary>
    private static string TabName(ResearchDatabaseSO database, int t) =>
        t < database.researchSOLists.Count ? $"\"{database.researchSOLists[t].tabName}\"" : string.Create(CultureInfo.InvariantCulture, $"#{t}");

    private static string ResearchName(ResearchDatabaseSO database, int t, int r) =>
        t < database.researchSOLists.Count && r < database.researchSOLists[t].researchSOs.Count
            ? $"\"{database.researchSOLists[t].researchSOs[r].title}\""
            : "an entry the game no longer has";
}
