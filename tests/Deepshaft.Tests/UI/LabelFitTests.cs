using System.Globalization;
using System.Text.RegularExpressions;
using Deepshaft.Engine;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Managers.Panels;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Tests.UI;

/// <summary>
/// Every label stays inside its pill or button, measured with the window's own fonts: as the panels of the busy
/// late-game mine show them, and at the longest value each fixed-width label can take.
/// </summary>
public sealed class LabelFitTests
{
    [Fact]
    public void Every_label_of_every_open_panel_of_the_late_game_mine_stays_inside_its_box()
    {
        using var host = EveryPanelOpen.Start();
        var misfits = new SortedSet<string>(StringComparer.Ordinal);
        var checkedLabels = 0;
        foreach (var label in EngineObject.FindObjectsOfType<Text>())
        {
            if (label.text.Length == 0) continue;
            checkedLabels++;
            if (Misfit(label) is { } why) misfits.Add(why);
        }
        Assert.True(checkedLabels > 400, $"only {checkedLabels} labels were shown");
        Assert.True(misfits.Count == 0, $"{misfits.Count} labels leave their box:\n" + string.Join("\n", misfits));
    }

    /// <summary>The widest amount a label shows: three digits, two decimals and a two-letter unit.</summary>
    private static readonly string WidestAmount = NumberToLetter.ToString(999.99e15, NumberToLetterRounds.Floor);

    /// <summary>The widest mm:ss clock a timer shows, up to 99:59.</summary>
    private static readonly string WidestClock = TimeToLetter.MinuteAndSecond(99 * 60 + 59);

    /// <summary>The widest of each pattern of the compact durations ("23h59m", "1h59s", "59m59s", "59s").</summary>
    private static readonly string[] WidestDurations = [.. ((int[])[86399, 3659, 3599, 59]).Select(TimeSpanExtensions.ToReadableString)];

    // An amount in the letter form ("0", "x12", "+3.22M", "74.17ad"), not inside a rich-text tag.
    private static readonly Regex AmountToken = new(@"(?<=^|[\s>+x])\d+(\.\d+)?([KMBT]|[a-z]{2})?(?![\w.])(?![^<]*>)", RegexOptions.CultureInvariant);
    private static readonly Regex ClockToken = new(@"\d{2,}:\d{2}", RegexOptions.CultureInvariant);

    /// <summary>
    /// The label's own text with every amount in it at its widest (a price of 3.22M reads 999.99aa after its icon);
    /// nothing while it shows no amount (a row of a locked mine), whose like in another row is checked.
    /// </summary>
    private static IEnumerable<string> Amounts(Text label)
    {
        if (AmountToken.IsMatch(label.text)) yield return AmountToken.Replace(label.text, WidestAmount);
    }

    /// <summary>
    /// The fixed-width labels whose text changes, each with the widest texts it can show: amounts up to
    /// "999.99aa", times up to 99:59 and the longest compact durations, and the longest names of the content.
    /// Each is found by the end of its path (* is one step, ** any number); every label found there is checked.
    /// </summary>
    private static IEnumerable<(string path, Func<Text, IEnumerable<string>> widest)> Cases(GameContent content)
    {
        var managers = content.Managers.Attributes;
        var possible = managers.managerPlaceCategories.SelectMany(place => place.branches.SelectMany(branch => branch.managerLevels.SelectMany(level =>
            level.multiply.SelectMany(multiply => level.boostDuration.SelectMany(run => level.cooldownDuration.Select(cool => new StaffManager
            {
                placeName = place.name, boostName = branch.name, boostID = place.branches.ToList().IndexOf(branch),
                placeID = managers.PlaceIndex(place.name), level = level.level, multiply = multiply, boostDuration = run, cooldownDuration = cool,
            })))))).ToArray();
        var abilities = possible.Select(m => ManagerCardText.AbilityLine(m, managers)).Distinct().ToArray();
        var durations = possible.Select(ManagerCardText.Durations).Distinct().ToArray();
        var ranks = content.Managers.CardVisuals.boostVisuals.Select(v => v.name).ToArray();
        var measurer = GameHost.Current.Backend.Text;
        string Widest(IEnumerable<string> texts) => texts.MaxBy(t => measurer.Measure(t, 30, FontStyle.Regular).X)!;
        var name = Widest(managers.names) + " " + Widest(managers.surnames);
        var now = TrustedClock.Now;
        var timers = ((bool[])[true, false]).Select(running => ManagerCardText.Timer(new StaffManager { isBoosting = running, isInCooldown = !running, finishTime = now.AddSeconds(99 * 60 + 59.5) }, now)).ToArray();
        Assert.All(timers, t => Assert.EndsWith(WidestClock, t, StringComparison.Ordinal));
        var continents = content.WorldList.continents;
        var mines = continents.SelectMany(c => c.worldConfigs).Select(m => m.worldName).ToArray();
        var shafts = content.ShaftTableLengths.Max();
        var stations = ((string[])["Shaft " + shafts.ToString(CultureInfo.InvariantCulture), "Elevator", "Warehouse"]);
        var researches = content.Research.AllResearches.Select(r => r.title).ToArray();

        foreach (var pill in (string[])["CurrencyPill", "GoldPill", "YellowResearchPill", "PurpleResearchPill"])
            yield return ($"HudBar/{pill}/Amount", Amounts);
        yield return ("BoostActive/TimePill/Time", _ => WidestDurations);
        yield return ("ActiveBoost/RemainingTime", _ => WidestDurations);
        yield return ("DailyRewardPanel/Panel/Content/TXT_TimeLeft", _ => WidestDurations);

        yield return ("ManagersOverview/Panel/Content/Stations/Content/Station/Timer/Text", _ => timers);
        yield return ("ManagersOverview/Panel/Content/Stations/Content/Station/Station", _ => stations);
        yield return ("ManagersOverview/Panel/Content/Stations/Content/Station/Manager", _ => ranks.Select(r => name + " · " + r));
        yield return ("ManagersOverview/Panel/Content/Stations/Content/Station/Ability", _ => abilities);
        // The seated manager's card and the cards of the managers waiting in the pool.
        yield return ("*Card/Inner/Details/Timer/Text", _ => timers);
        yield return ("*Card/Inner/Details/Name", _ => [name]);
        yield return ("*Card/Inner/Details/Rank/Text", _ => ranks);
        yield return ("*Card/Inner/Details/Ability", _ => abilities);
        yield return ("*Card/Inner/Details/Durations", _ => durations);
        yield return ("*Managers/Panel/Content/Hire/Price", Amounts);

        foreach (var panel in (string[])["ShaftUpgradePanel", "ElevatorUpgradePanel", "WarehouseUpgradePanel"])
        {
            yield return ($"{panel}/Panel/Header/Title", _ => mines.SelectMany(m => stations.Select(s => m + " " + s)));
            yield return ($"{panel}/Panel/Content/UpgradeButton/Cost", Amounts);
            yield return ("/Value", Amounts);
            yield return ("/Gain", Amounts);
        }

        yield return ("WorldMap/Panel/Content/Viewport/Content/*/Mines/*/IdleRate", Amounts);
        yield return ("WorldMap/Panel/Content/Viewport/Content/*/IdleTotal", Amounts);
        yield return ("WorldMap/Panel/Content/Viewport/Content/*/Mines/*/Unlock/Label", Amounts);
        yield return ("WorldMap/Panel/Content/Viewport/Content/*/Mines/*/UnlockProgress/Text", Amounts);
        yield return ("WorldMap/Panel/Content/Viewport/Content/*/Mines/*/Name", _ => mines);
        yield return ("WorldMap/Panel/Content/Viewport/Content/*/Name", _ => continents.Select(c => c.continentName));

        yield return ("OfflineEarnings/Panel/Content/AmountBox/TXT_earnedMoneyAmount", Amounts);
        yield return ("OfflineEarnings/Panel/Content/TXT_away", _ => [new OfflineAbsence(99 * 86400 + 23 * 3600, 23 * 3600 + 59 * 60).Text]);
        yield return ("DynamitePanel/Timer", _ => WidestDurations);
        yield return ("AdRewardPanel/Panel/Content/BTN_Claim/Label", _ => WidestDurations);
        yield return ("EarningBoostPanel/Panel/Content/TimerTrack/TimeLeft", _ => WidestDurations);
        var boost = content.EarningBoost.boostValue.ToString("0.##", CultureInfo.InvariantCulture);
        yield return ("WorldMap/Panel/Content/Viewport/Content/*/EarningBoost/State", _ => WidestDurations.Select(d => $"x{boost} income · {d} left"));
        // The daily box's countdown, written by the box itself.
        yield return ("Store/Panel/**/StoreChest/Rewarded/Countdown", label =>
        {
            var chest = label.GetComponentInParent<StoreChest>()!;
            return WidestDurations.Select(d =>
            {
                chest.UpdatePanel(0, d);
                return label.text;
            }).ToArray();
        });
        yield return ("Store/Panel/**/InstantCash*/Count", Amounts);
        yield return ("Store/Panel/**/StoreChest/Title", _ => content.CardBoxes.Select(b => b.boxName));
        yield return ("Store/Panel/**/ActiveBoostChest/Title", _ => content.BoostChests.Select(c => c.Title));
        yield return ("MinerCards/Panel/Content/Viewport/*/*/Inner/Title", _ => content.MinerCards.MinerCards.minerCards.Select(c => c.Title));
        yield return ("ChestOutcome/Panel/Content/Cards/*/Face/Inner/Title", _ => content.MinerCards.MinerCards.minerCards.Select(c => c.Title));
        yield return ("ResearchPanel/Panel/Content/*/Content/*/Title", _ => researches);
        yield return ("ResearchPanel/Panel/Content/*/Content/*/Level", _ => researches.Select(r => "Locked: needs " + r));
        yield return ("ResearchPanel/Panel/Content/*Points/Amount", Amounts);
    }

    [Fact]
    public void Every_fixed_width_label_fits_its_widest_text()
    {
        using var host = EveryPanelOpen.Start();
        var labels = EngineObject.FindObjectsOfType<Text>(includeInactive: true).Select(t => (path: Path(t.transform), t)).ToArray();
        var misfits = new List<string>();
        foreach (var (pattern, widest) in Cases(GameContent.Current))
        {
            var glob = new Regex("(^|/)" + Regex.Escape(pattern.TrimStart('/')).Replace(@"\*\*", ".*", StringComparison.Ordinal).Replace(@"\*", "[^/]*", StringComparison.Ordinal) + "$", RegexOptions.CultureInvariant);
            var found = labels.Where(l => glob.IsMatch(l.path)).ToArray();
            Assert.True(found.Length > 0, $"no label at {pattern}");
            var tried = 0;
            foreach (var (_, label) in found)
            {
                var shown = label.text;
                foreach (var text in widest(label).ToArray())
                {
                    tried++;
                    label.text = text;
                    if (Misfit(label) is { } why) misfits.Add(why);
                }
                label.text = shown;
            }
            Assert.True(tried > 0, $"nothing to try at {pattern}");
        }
        Assert.True(misfits.Count == 0, $"{misfits.Count} labels do not fit their widest text:\n" + string.Join("\n", misfits.Distinct()));
    }

    /// <summary>Why the label's laid-out text leaves its rectangle, or null when it stays inside.</summary>
    internal static string? Misfit(Text label)
    {
        var box = label.rectTransform.rect;
        var size = label.renderedFontSize;
        foreach (var run in label.runs)
        {
            var r = run.rect;
            if (r.x >= -0.5f && r.y >= -0.5f && r.xMax <= box.width + 0.5f && r.yMax <= box.height + 0.5f) continue;
            return string.Create(CultureInfo.InvariantCulture,
                $"{Path(label.transform)} '{label.text}' at {size:0.#}: '{run.text ?? "icon"}' spans ({r.x:0}, {r.y:0})–({r.xMax:0}, {r.yMax:0}) of {box.width:0}×{box.height:0}");
        }
        return null;
    }

    internal static string Path(Transform t) => t.parent is null ? t.gameObject.Name : Path(t.parent) + "/" + t.gameObject.Name;
}
