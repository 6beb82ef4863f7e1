/*
 * Turns a finished balance run into a Markdown page. Write appends the sections in reading order,
 * taking measured values from the BalanceReport and the periodic samples from the GreedyPlayer,
 * while Rewards combines the run's claims with totals from the current game content. Amounts of
 * money, ore and rewards go through Short, and other numbers that need a culture are formatted
 * with the invariant one, so the page does not change with the machine's locale. The page is only
 * returned as a string; saving it is left to the caller.
 */
using System.Globalization;
using System.Text;
using Deepshaft.Game.Content;
using Deepshaft.Game.Rewards;

namespace Deepshaft.Tests.Balance;

/// <summary>Writes docs/balance.md from a balance run: how the run plays, what it measured, and how to run it again.</summary>
internal static class BalanceDoc
{
    /// <summary>
    /// Call it once the run is over, since it reads the report and samples as they stand. Only the
    /// interpolated values follow the run; the prose is fixed text, so a change to the player's
    /// rules or to the accepted bands has to be made here by hand too.
    /// </summary>
    public static string Write(BalanceReport report, GreedyPlayer player, TimeSpan took)
    {
        var s = new StringBuilder();
        s.AppendLine("# Balance run");
        s.AppendLine();
        s.AppendLine("A headless greedy player plays the first mine from a fresh start, and the pacing moments of the");
        s.AppendLine("design page are timed in play time. This page is written by the run itself:");
        s.AppendLine();
        // The four leading spaces and the blank lines around it make Markdown show this as a code
        // block.
        s.AppendLine("    bash scripts/balance.sh");
        s.AppendLine();
        s.AppendLine("(the test `Deepshaft.Tests.Balance.BalanceRunTests` with `DEEPSHAFT_BALANCE_REPORT` naming the file). The");
        // For example, a target within 10 min accepts 5 to 20 min, a range of 20 to 30 min accepts
        // 10 to 60, and a deadline within the first 30 min accepts 0 to 60.
        s.AppendLine("test fails when a moment falls outside its band: half to twice a \"within X\" target, half the lower to");
        s.AppendLine("twice the upper end of a range, from the start to twice a \"within the first X\" deadline, and shaft 5 to 7");
        s.AppendLine("for the first dynamite countdown.");
        s.AppendLine();
        s.AppendLine("## Measured");
        s.AppendLine();
        // Append adds no line end, so the spacing before the shafts line depends on how the
        // table's text ends.
        s.Append(report.Table());
        s.AppendLine();
        s.AppendLine("Shafts opened (shaft: play time): " + report.ShaftLine() + ".");
        s.AppendLine();
        // Hires appear in the order the report holds them. With none the join is empty and the
        // sentence ends right after its colon.
        s.AppendLine("Managers hired (play time, station, price): " + string.Join(", ",
            report.Hires.Select(h => $"{BalanceReport.Clock(h.Seconds)} {h.Station} {Short(h.Price)}")) + ".");
        s.AppendLine();
        s.AppendLine(Rewards(report));
        s.AppendLine();
        // Two clocks meet in this sentence: the played time is simulated, while took is the real
        // time the test needed. The frame length keeps at most two decimals, so 0.1 prints as 0.1
        // and 1/30 as 0.03.
        s.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"The run played {BalanceReport.Clock(report.PlayedSeconds)} in {took.TotalSeconds:0.0} s of test time, in frames of {player.FrameSeconds:0.##} s; it bought levels {report.UpgradesBought} times, hired {report.ManagersHired} managers and closed {report.AdvertsClosed} interstitials."));
        s.AppendLine();
        // This legend is the only key to the Levels column, so its order must match the order in
        // which the player fills Levels.
        s.AppendLine("Every ten minutes (money per second earned over the ten minutes before; the estimated ore per second of the");
        s.AppendLine("shafts together, the elevator and the warehouse; levels of the shafts from the top, then elevator and warehouse; the gold");
        s.AppendLine("held, all of it from milestones, since this player spends none):");
        s.AppendLine();
        // The header, the separator and each row below need the same eight columns; adding one
        // means changing all three and the legend above.
        s.AppendLine("| Play time | Shafts | Earned per s | Shafts, ore per s | Elevator, ore per s | Warehouse, ore per s | Levels | Gold |");
        s.AppendLine("|---|---|---|---|---|---|---|---|");
        // The ten-minute spacing comes from when the player took its samples, not from this loop.
        // Levels are joined with spaces so that they stay in one column, and a run without samples
        // leaves a table with only its header.
        foreach (var x in player.Samples)
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {BalanceReport.Clock(x.Seconds)} | {x.Shafts} | {Short(x.EarnedPerSecond)} | {Short(x.ShaftRate)} | {Short(x.ElevatorRate)} | {Short(x.WarehouseRate)} | {string.Join(" ", x.Levels)} | {x.Gold:0} |"));
        s.AppendLine();
        s.AppendLine("## How the player plays");
        // The comparison in this item is literal text and does not follow the current run: 1 h 43
        // min 36 s against 1 h 44 min 45 s is 69 s out of 6285, about 1.1 %, the low end of the
        // 1–6 % it quotes.
        s.AppendLine("- It runs the real gameplay scene (`TestGame.Launch`, the working mine, the manual clock, no drawing) in frames");
        s.AppendLine("  of 0.1 s. Each wait of the send routines ends on a frame, so coarse frames slow the mine a little: frames of");
        s.AppendLine("  1/30 s brought every moment 1–6 % earlier (the second mine 1 h 43 min 36 s instead of 1 h 44 min 45 s).");
        s.AppendLine("- Every frame it taps each station that has no manager and whose workers all stand idle, through the");
        s.AppendLine("  station's own tap handler: a shaft, the elevator when a shaft deposit holds ore, the warehouse when the");
        s.AppendLine("  surface deposit does. It closes an interstitial as soon as its close control shows (the mine stands still");
        s.AppendLine("  meanwhile, as for any player).");
        // This describes scoring done by the player, not here, so the half-second rhythm, the
        // one-minute reach and the soft minimum have to be kept in step with that code.
        s.AppendLine("- Twice a second it spends. Every purchase is scored by the ore per second it adds for each coin: one level");
        s.AppendLine("  of a station, the levels up to its next milestone, and the next shaft. The mine's rate is a soft minimum of");
        s.AppendLine("  the shafts together, the elevator and the warehouse, so the bottleneck station is favoured and the one about");
        s.AppendLine("  to become it still counts. A new shaft is priced with its levels up to its first milestone and counted by");
        s.AppendLine("  what it digs there, since its level 1 is small beside shafts that grew for a while. Purchases costing more");
        s.AppendLine("  than the balance and a minute's income are out of reach; the best one within reach is bought when it can");
        s.AppendLine("  be paid, else the player saves for it. Levels are bought through the panels' buying core");
        s.AppendLine("  (`UpgradePurchase.Buy`), shafts through the new-shaft offer (`NewShaftPanel.BuyWithMoney`).");
        s.AppendLine("- It unlocks the next mine through the world map's rules (`WorldManager.CanUnlockMine` / `UnlockMine`) as soon");
        s.AppendLine("  as they allow it: every shaft of the first mine open and the price in hand.");
        // The 30 minutes per video is also fixed text and does not follow the content.
        s.AppendLine("- It spends no gold and watches no rewarded video but the prize wheel's free spin: a dynamite countdown is");
        s.AppendLine("  waited out. The pacing therefore holds for a player who never skips; skipping (30 minutes per video, or the");
        s.AppendLine("  gold price) only brings the later shafts and the second mine sooner.");
        s.AppendLine("- The wheel's free spin is ready from the first start. The player takes it once its first manager works (it");
        s.AppendLine("  looks up from the mine then): it opens the wheel, presses the free spin, watches the video to its end,");
        s.AppendLine("  claims the popup and closes the wheel; it takes each later free spin as it comes. \"first wheel spin\" is");
        s.AppendLine("  a \"within the first 30 min\" target, so it is accepted from the start to twice that.");
        s.AppendLine("- A station without a manager comes before every other purchase: once the next hire of its kind is within");
        s.AppendLine("  reach (the price is `HireDatabase.GetCost` of the kind's hires so far in the mine) the player saves for it");
        s.AppendLine("  and hires through `StaffManagerSeating.Hire`, which seats the new manager at the empty station; the");
        s.AppendLine("  cheapest hire goes first. A player tires of tapping long before a level pays more than a manager. The");
        s.AppendLine("  managers' abilities start from a rewarded video, so this player never starts them.");
        s.AppendLine("- Whenever the daily calendar has a day ready it claims it, and every line of the reward popup, as a player");
        s.AppendLine("  who follows the calendar's red dot; a run is shorter than a day, so that is day 1 at the start. The ad board");
        s.AppendLine("  and the money offer pay for rewarded videos, so it takes neither; the page says when the offer first stood.");
        return s.ToString();
    }

    /// <summary>What the calendar, the ad board and the money offer bring, from the content and from the run.</summary>
    private static string Rewards(BalanceReport report)
    {
        // Read when the page is written, so the current content must still be the content the run
        // was played with.
        var rewards = GameContent.Current.Rewards;
        // Describes a list of rewards in one phrase. Fixed amounts are added up per title, so 50
        // and 100 of the title Gold become one entry for 150, while currency rewards are counted
        // and their minutes added, because their worth depends on income. Rewards of other types
        // are not mentioned.
        string Sum(IEnumerable<RewardSO> list)
        {
            // Groups keep the order in which their titles first appear, and the titles are lowered
            // because they stand in the middle of a sentence.
            var fixedAmounts = list.OfType<ResourceRewardSO>().GroupBy(r => r.Title).Select(g => $"{Short(g.Sum(r => r.Value))} {g.Key.ToLowerInvariant()}");
            // Made into a list because it is counted and summed several times below.
            var currency = list.OfType<CurrencyRewardSO>().ToList();
            return string.Join(", ", fixedAmounts) + string.Create(CultureInfo.InvariantCulture,
                $" and {currency.Count} {(currency.Count == 1 ? "sum" : "sums")} of currency ({currency.Sum(c => c.minutes)} minutes of idle income in all)");
        }
        var claims = string.Join(", ", report.CalendarClaims.Select(c => $"{BalanceReport.Clock(c.Seconds)} ({c.Reward})"));
        // The ratio tells how many seconds of real earnings the offer equals: a worth of 600 at 20
        // per second gives 30. With no earnings at that moment a dash is printed instead of
        // dividing by zero, and a run without an offer gets a sentence of its own.
        var offer = report.FirstMoneyOffer is { } o
            ? string.Create(CultureInfo.InvariantCulture,
                $"The money offer (every {rewards.MoneyOffer.moneyOfferTimer} s while the mine idles, worth {rewards.MoneyOffer.moneyOfferCoef} s of idle cash) first stood at {BalanceReport.Clock(o.Seconds)}, worth {Short(o.Worth)}: {(o.EarnedPerSecond > 0 ? (o.Worth / o.EarnedPerSecond).ToString("0", CultureInfo.InvariantCulture) : "—")} s of what the mine was earning then. The player watches no video, so it never takes it.")
            : "The money offer never stood: the mine never idled.";
        // The first piece needs no culture because it inserts only strings; the locked hours are a
        // number and therefore go through the invariant one. The 30 days and the five videos are
        // fixed words, so they must be edited if the calendar or the ad board changes length.
        return $"Rewards. Calendar claims (play time, day and reward): {claims}. Over its 30 days the calendar gives {Sum(rewards.Calendar)}; "
            + string.Create(CultureInfo.InvariantCulture, $"a round of the ad board (five videos, then {rewards.AdBoardSettings.hoursToNextAdRewards} h locked) gives {Sum(rewards.AdBoard)}. ")
            + offer;
    }

    /// <summary>
    /// Every amount on the page passes through here, so changing the rounding mode below changes
    /// the tables and the sentences together.
    /// </summary>
    private static string Short(double value) => NumberToLetterText(value);

    private static string NumberToLetterText(double value) =>
        Deepshaft.Game.Foundation.Formatting.NumberToLetter.ToString(value, Deepshaft.Game.Foundation.Formatting.NumberToLetterRounds.Floor);
}
