/*
 * Checks the rewards content that ships inside the game assembly and the errors a damaged copy
 * produces. The shipped file is loaded through GameContent.Load and tested for the calendar's
 * shape and for references that resolve to shared records. The failure cases pass Load a reader
 * that edits the text of the rewards file and leaves the other files alone, then compare the
 * exception's message.
 */
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Rewards;

namespace Deepshaft.Tests.Rewards;

public sealed class RewardContentTests
{
    private static string Embedded(string file)
    {
        // Resources are stored under the "content/" prefix. A wrong name yields a null stream, and
        // the reader's constructor then throws, so a misspelt file fails the test at once.
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void The_calendar_has_thirty_days_whose_big_days_outgive_every_other_day_of_their_kind_and_the_board_five_tiles()
    {
        var rewards = GameContent.Load().Rewards;
        Assert.Equal(30, rewards.Calendar.Count);
        Assert.Equal(5, rewards.AdBoard.Count);
        var days = rewards.Calendar.Select((r, i) => (Day: i + 1, Reward: r)).ToList();
        foreach (var (day, reward) in days.Where(d => DailyRewardPanel.IsBigDay(d.Day)))
        {
            // A card box has no amount to set against the other days; the boxes are compared with
            // one another further down.
            if (reward is CardBoxRewardSO) continue;
            var big = Assert.IsType<ResourceRewardSO>(reward);
            // Amounts are compared within one resource only, because a number of gold says nothing
            // about a number of something else.
            var others = days.Where(d => !DailyRewardPanel.IsBigDay(d.Day)).Select(d => d.Reward).OfType<ResourceRewardSO>()
                .Where(r => r.RewardType.resourceString == big.RewardType.resourceString);
            Assert.All(others, r => Assert.True(big.Value > r.Value, $"day {day} gives {big.Value}, another day {r.Value}"));
        }
        Assert.Equal([7, 14, 21, 30], days.Where(d => DailyRewardPanel.IsBigDay(d.Day)).Select(d => d.Day));
        // The big days' card boxes grow from one to the next.
        var boxes = days.Where(d => DailyRewardPanel.IsBigDay(d.Day)).Select(d => d.Reward).OfType<CardBoxRewardSO>()
            .Select(b => b.minerCardBoxSO.cardCount).ToList();
        Assert.True(boxes.Count >= 2, "the big days give card boxes");
        Assert.Equal(boxes.Order(), boxes);
        // Together with the sorted order this demands strict growth: counts of 5, 5, 8 would pass
        // the order check but leave only two distinct values out of three.
        Assert.Equal(boxes.Count, boxes.Distinct().Count());
        // The first claim comes at the first start: a currency there would stand in for the first tapped cycle.
        Assert.IsNotType<CurrencyRewardSO>(rewards.Calendar[0]);
    }

    /// <summary>
    /// Pairs a text edit with a piece of the message it must cause. The edits match the shipped
    /// JSON to the letter: if that text is reworded, Replace changes nothing, the load succeeds and
    /// the case fails for want of an exception. Indexes in the messages start at 0, so calendar[6]
    /// is day 7. The last case sets 24 hours, one past the upper limit of 23.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("{ \"kind\": \"cardBox\", \"box\": \"MotherlodeChest\" }", ""), "root, field \"calendar\": lists 29 rewards, it must list 30" },
        { t => t.Replace("\"box\": \"MinersSatchel\"", "\"box\": \"Miners Satchel\""), "root.calendar[6], field \"box\": no card box is named \"Miners Satchel\"" },
        { t => t.Replace("\"boost\": \"Triple Shift\"", "\"boost\": \"Triple\""), "root.calendar[17], field \"boost\": no boost kind is titled \"Triple\"" },
        { t => t.Replace("{ \"kind\": \"resource\", \"resource\": \"gold\", \"amount\": 10 }", "{ \"kind\": \"chest\", \"amount\": 10 }"), "root.calendar[0], field \"kind\": \"chest\" is not a reward kind; the kinds are \"resource\"" },
        { t => t.Replace("{ \"kind\": \"resource\", \"resource\": \"gold\", \"amount\": 10 }", "{ \"kind\": \"resource\", \"resource\": \"diamonds\", \"amount\": 10 }"), "root.calendar[0], field \"resource\": \"diamonds\" is none of" },
        { t => t.Replace("{ \"kind\": \"resource\", \"resource\": \"gold\", \"amount\": 10 }", "{ \"kind\": \"resource\", \"resource\": \"gold\", \"amount\": 0 }"), "root.calendar[0], field \"amount\": must be above 0" },
        { t => t.Replace("{ \"kind\": \"resource\", \"resource\": \"gold\", \"amount\": 10 }", "{ \"kind\": \"resource\", \"resource\": \"gold\", \"amount\": 10, \"minutes\": 5 }"), "root.calendar[0], field \"minutes\": only a currency reward follows" },
        { t => t.Replace("\"hoursToNextAdRewards\": 4", "\"hoursToNextAdRewards\": 24"), "root, field \"hoursToNextAdRewards\": 24 is outside 1..23" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_rewards_file_names_its_record_and_field(Func<string, string> edit, string expected)
    {
        // Load asks for its files by name, so the edit reaches the rewards file alone and an error
        // cannot stem from a change elsewhere.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.RewardsFile ? edit(Embedded(name)) : Embedded(name)));
        Assert.StartsWith("rewards.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Card_boxes_and_boosts_in_the_calendar_and_on_the_board_are_the_records_they_name()
    {
        var content = GameContent.Load();
        var satchel = Assert.IsType<CardBoxRewardSO>(content.Rewards.Calendar[6]);
        // Same compares identity, not contents: the reward must hold the very record from the
        // content's list, so a copy with equal fields would fail.
        Assert.Same(content.CardBoxes.Single(b => b.name == "MinersSatchel"), satchel.minerCardBoxSO);
        var rush = Assert.IsType<ActiveBoostRewardSO>(content.Rewards.Calendar[11]);
        Assert.Same(content.ActiveBoosts.ActiveBoosts.Single(b => b.title == "Double Rush"), rush.activeBoostSO);
        Assert.IsType<ActiveBoostRewardSO>(content.Rewards.AdBoard[4]);
    }
}
