using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using CsCheck;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Research;
using Deepshaft.Tests.Research;

namespace Deepshaft.Tests.Foundation;

/// <summary>
/// Every reader of a stored JSON record, fed random text and mutations of a sound record. Whatever the
/// text, no exception escapes; what comes out is either the record the text holds or the reader's
/// damaged path (warnings naming the key; a record that does not parse at all is set aside whole);
/// and the result is itself a sound record, read back as it stands.
/// </summary>
public sealed partial class StoredRecordFuzzTests : IDisposable
{
    private const int Iterations = 300;
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    private readonly MemoryPreferenceStore prefs = new();
    private readonly GameHost host;
    private readonly List<string> warnings = [];

    public StoredRecordFuzzTests()
    {
        host = new GameHost(new GameHostOptions { Prefs = prefs });
        host.Log.Logged += e => { if (e.Level != LogLevel.Info) warnings.Add(e.Message); };
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One record reader: its key, where it sets aside a record that does not parse (null: the log keeps
    /// it), a sound record to mutate, how it reads a text, what the record type's own JSON reading makes of
    /// the text, and how its result is written back. Results are compared as their JSON text.
    /// </summary>
    private sealed record Reader(string Key, string? AsideKey, string Sound, Func<string, string> Read, Func<string, string> Strict, Func<string, string> Write);

    private Reader Multipliers() => new(
        MultiplierSystem.PPKey, null,
        """{"isLifetimeBoostActive":true,"continentBoostEndTimes":{"0":"2026-01-15 10:00:00","2":""},"activeBoostEndTimes":{"1":"2026-01-15 09:30:00"},"activeBoostInventory":{"0":3,"4":1}}""",
        text => JsonSerializer.Serialize(MultiplierSaveReader.Read(text), MultiplierSystem.JsonOptions),
        text => JsonSerializer.Serialize(JsonSerializer.Deserialize<MultiplierSystem.SaveData>(text, MultiplierSystem.JsonOptions)
            ?? throw new JsonException("null"), MultiplierSystem.JsonOptions),
        written => written);

    private Reader MinerCards()
    {
        var controller = new GameObject("Cards").AddComponent<MinerCardSaveController>();
        return new(
            MinerCardSaveController.PPKey_MinerCardSaveData, MinerCardSaveController.PPKey_MinerCardSaveDataDamaged,
            """{"minerCardLevelsDict":{"GreenPete":3,"RedRuby":0},"equippedMinerCardsDict":{"Shaft":1,"Elevator":-1}}""",
            text =>
            {
                prefs.SetString(KeySpace.GameState, MinerCardSaveController.PPKey_MinerCardSaveData, text);
                controller.Load();
                return JsonSerializer.Serialize(controller.MinerCardSaveData, Fields);
            },
            text => JsonSerializer.Serialize(JsonSerializer.Deserialize<MinerCardSaveData>(text, Fields) ?? throw new JsonException("null"), Fields),
            written => written);
    }

    private Reader ResearchLevels()
    {
        var database = ResearchFixture.TwoTabs();
        var controller = new GameObject("Research").AddComponent<ResearchLevelController>();
        string Stored() => prefs.GetString(KeySpace.GameState, ResearchLevelController.PP_ResearchLevelSave, "");
        return new(
            ResearchLevelController.PP_ResearchLevelSave, ResearchLevelController.PP_ResearchLevelUnreadable,
            """{"researchLevelsList":[{"researchLevels":[2,1,0]},{"researchLevels":[1,0]}]}""",
            text =>
            {
                prefs.SetString(KeySpace.GameState, ResearchLevelController.PP_ResearchLevelSave, text);
                controller.Load(database);
                return JsonSerializer.Serialize(controller.researchLevelSaveData, Fields);
            },
            text =>
            {
                // Loading pads every tab to the game's researches with zeros.
                var record = JsonSerializer.Deserialize<ResearchLevelSaveData>(text, Fields) ?? throw new JsonException("null");
                var tabs = database.researchSOLists;
                while (record.researchLevelsList.Count < tabs.Count) record.researchLevelsList.Add(new ResearchTabSave());
                for (var t = 0; t < tabs.Count; t++)
                    while (record.researchLevelsList[t].researchLevels.Count < tabs[t].researchSOs.Count) record.researchLevelsList[t].researchLevels.Add(0);
                return JsonSerializer.Serialize(record, Fields);
            },
            _ =>
            {
                controller.Save();
                return Stored();
            });
    }

    // Whole JSON values a damaged record could hold in any place: texts whose escapes name half a
    // character (four in a row make a member name long enough that every lookup must decode it), a raw
    // lone surrogate, numbers past every range, wrong types, and nesting past the reader's depth.
    private static readonly string[] Values =
    [
        "\"\\ud800\"", "\"\\udfff\"", "\"\\ud800\\ud800\\ud800\\ud800\"", "\"a\\udc00\\ud800b\"", "\"\ud800\"",
        "1e400", "-1e400", "99999999999999999999999", "2147483648", "-2147483649", "1.5", "-0", "-1", "0",
        "null", "true", "false", "\"\"", "\"text\"", "{}", "[]", "[null]", "{\"1\":2}", "{\"researchLevels\":null}",
        new string('[', 80) + new string(']', 80), new string('[', 30) + new string(']', 30),
    ];

    // Pieces that break the syntax around them.
    private static readonly string[] Fragments =
        ["\\ud800", "\\udfff", "\\u12", "\\x", "\ud800", "\udfff", "\0", "+1", "0x10", new string('[', 80), "{\"a\":", "{", "}", "[", "]", ",", ":", "\"", "\\"];

    private const string JsonAlphabet = "{}[]\":,.-+0123456789eEtrufalsn \\u\ud800";

    [GeneratedRegex("""-?\d+(\.\d+)?([eE][-+]?\d+)?|"(?:[^"\\]|\\.)*"|true|false|null|\{\}|\[\]""")]
    private static partial Regex ValueToken();

    private enum Cut { Flip, Truncate, Insert, Replace }

    /// <summary>One change to a text, at a place given as a fraction of its length.</summary>
    private readonly record struct Mutation(Cut Cut, double At, string Piece, char Flip)
    {
        public string Apply(string text)
        {
            var i = (int)(At * text.Length);
            var values = ValueToken().Matches(text);
            if (Cut == Cut.Replace && values.Count > 0)
            {
                // A value or a member name gives way to the piece; a name stays a text, so the syntax holds.
                var value = values[(int)(At * values.Count)];
                var end = value.Index + value.Length;
                var isName = end < text.Length && text[end] == ':';
                var piece = isName && !Piece.StartsWith('"') ? JsonSerializer.Serialize(Piece) : Piece;
                return text[..value.Index] + piece + text[end..];
            }
            return Cut switch
            {
                Cut.Flip when i < text.Length => text[..i] + Flip + text[(i + 1)..],
                Cut.Flip => text + Flip,
                Cut.Truncate => text[..i],
                _ => text.Insert(i, Piece),
            };
        }
    }

    private static Gen<string> Texts(string sound)
    {
        var mutation = Gen.Frequency<Mutation>(
            (4, Gen.Select(Gen.Double.Unit, Gen.OneOf(Values), (at, value) => new Mutation(Cut.Replace, at, value, ' '))),
            (2, Gen.Select(Gen.Double.Unit, Gen.OneOf(Gen.OneOf(Values), Gen.OneOf(Fragments)), (at, piece) => new Mutation(Cut.Insert, at, piece, ' '))),
            (1, Gen.Select(Gen.Double.Unit, Gen.OneOf(Gen.Char[JsonAlphabet], Gen.Char), (at, flip) => new Mutation(Cut.Flip, at, "", flip))),
            (1, Gen.Double.Unit.Select(at => new Mutation(Cut.Truncate, at, "", ' '))));
        var mutated = mutation.Array[1, 2].Select(ms => ms.Aggregate(sound, (text, m) => m.Apply(text)));
        var random = Gen.OneOf(Gen.String, Gen.String[Gen.Char[JsonAlphabet], 0, 60]);
        return Gen.Frequency<string>((4, mutated), (1, random));
    }

    private void Feed(Reader reader, string fresh, string text)
    {
        host.MakeCurrent();
        warnings.Clear();
        if (reader.AsideKey is not null) prefs.DeleteKey(KeySpace.GameState, reader.AsideKey);

        var read = reader.Read(text);

        Assert.All(warnings, w => Assert.Contains(reader.Key, w, StringComparison.Ordinal));
        if (!Parses(text))
        {
            Assert.NotEmpty(warnings);
            Assert.Equal(fresh, read);
            if (reader.AsideKey is null) Assert.Contains(warnings, w => w.Contains(text, StringComparison.Ordinal));
            else Assert.Equal(text, prefs.GetString(KeySpace.GameState, reader.AsideKey, ""));
        }
        if (warnings.Count == 0) Assert.Equal(reader.Strict(text), read);

        // The result is a sound record: written back and read again, it reads as itself.
        var written = reader.Write(read);
        warnings.Clear();
        Assert.Equal(read, reader.Read(written));
    }

    private static bool Parses(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The text with every character outside printable ASCII as a C# escape, so a failure shows lone surrogates as they are.</summary>
    private static string Show(string text) =>
        string.Concat(text.Select(c => c is >= ' ' and <= '~' and not '\\' ? c.ToString() : c == '\\' ? "\\\\" : "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture)));

    public static TheoryData<string> Readers => [MultiplierSystem.PPKey, MinerCardSaveController.PPKey_MinerCardSaveData, ResearchLevelController.PP_ResearchLevelSave];

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_record_reader_survives_random_and_mutated_text(string key)
    {
        var reader = key switch
        {
            MultiplierSystem.PPKey => Multipliers(),
            MinerCardSaveController.PPKey_MinerCardSaveData => MinerCards(),
            _ => ResearchLevels(),
        };
        var fresh = reader.Read("{}");
        Feed(reader, fresh, reader.Sound);
        Assert.Empty(warnings);
        Texts(reader.Sound).Sample(text => Feed(reader, fresh, text), iter: Iterations, threads: 1, print: Show);
    }
}
