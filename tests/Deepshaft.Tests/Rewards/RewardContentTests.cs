using System.Text.Json;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Rewards;

namespace Deepshaft.Tests.Rewards;

public sealed class RewardContentTests
{
    private static string Embedded(string file)
    {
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
            var big = Assert.IsType<ResourceRewardSO>(reward);
            var others = days.Where(d => !DailyRewardPanel.IsBigDay(d.Day)).Select(d => d.Reward).OfType<ResourceRewardSO>()
                .Where(r => r.RewardType.resourceString == big.RewardType.resourceString);
            Assert.All(others, r => Assert.True(big.Value > r.Value, $"day {day} gives {big.Value}, another day {r.Value}"));
        }
        Assert.Equal([7, 14, 21, 30], days.Where(d => DailyRewardPanel.IsBigDay(d.Day)).Select(d => d.Day));
        // The first claim comes at the first start: a currency there would stand in for the first tapped cycle.
        Assert.IsNotType<CurrencyRewardSO>(rewards.Calendar[0]);
    }

    public static TheoryData<Func<string, string>, string> Broken => new()
    {
        { t => t.Replace("{ \"kind\": \"resource\", \"resource\": \"gold\", \"amount\": 150 }", ""), "root, field \"calendar\": lists 29 rewards, it must list 30" },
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
        var e = Assert.Throws<ContentException>(() => GameContent.Load(name => name == GameContent.RewardsFile ? edit(Embedded(name)) : Embedded(name)));
        Assert.StartsWith("rewards.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_kind_registered_beside_the_resources_makes_its_own_entries()
    {
        var text = Embedded(GameContent.RewardsFile)
            .Replace("{ \"kind\": \"resource\", \"resource\": \"gold\", \"amount\": 50 }", "{ \"kind\": \"cardBox\", \"box\": \"Silver Box\" }");
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var box = new ResourceRewardSO(1, new ResourceTypeSO(ResourceManager.Gold_PP), "Silver Box");
        var boxes = new List<string>();
        var kinds = RewardKinds.WithResources().Register("cardBox", n =>
        {
            boxes.Add(n.String("box"));
            return box;
        });

        var rewards = RewardContentReader.Read(new ContentNode(GameContent.RewardsFile, "root", doc.RootElement.Clone()), kinds);

        Assert.Same(box, rewards.Calendar[6]);
        Assert.Equal(["Silver Box"], boxes);
        Assert.Equal(29, rewards.Calendar.Count(r => r is ResourceRewardSO or CurrencyRewardSO && !ReferenceEquals(r, box)));
    }
}
