/*
 * Launches the game headless through IdleScene and checks the offer a player gets for what a mine
 * earned unseen: when it appears, what its buttons pay, and how it reads. Most tests start from
 * WithWaiting, which seeds a save and altered research content before launch, then step the host,
 * tap a button and compare currency, gold and the stored booking. Others let the idle code do the
 * booking, by running a mine off screen or by reopening the game later. The controllers are
 * reached through statics, so a test must have its scene launched before it touches them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Research;
using Deepshaft.Game.Services;
using Deepshaft.Game.UI;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.World;
using static Deepshaft.Tests.World.IdleScene;

namespace Deepshaft.Tests.World;

public sealed class OfflineEarningTests
{
    /// <summary>
    /// The research stat that raises the advert payout. It links the altered content to the saved
    /// level, so both helpers must be given the same name.
    /// </summary>
    private const string OfflineStat = "IncreaseOfflineEarningAdIncome";

    /// <summary>
    /// Looked up again on each use, so after a reopen or a change of mine it finds the offer of the
    /// running scene, not a stale one.
    /// </summary>
    private static OfflineEarningController Offer => EngineObject.FindObjectOfType<OfflineEarningController>()!;

    /// <summary>A game whose mine on screen has 1000 waiting from before, and whose advert research pays 25 % more.</summary>
    private static IdleScene WithWaiting(double waiting = 1000) => new(content: ContentWithAdResearch(25), before: prefs =>
    {
        // IdleScene runs this callback before it launches the host, so the game finds these values
        // as an existing save.
        prefs.SetString(KeySpace.GameState, IdleEarningController.idleEarningValue_PP(0, 0), SaveSystem.DoubleToText(waiting));
        prefs.SetInt(KeySpace.GameState, IdleEarningController.idleEarningTime_PP(0, 0), 1000);
        prefs.SetString(KeySpace.GameState, ResearchLevelController.PP_ResearchLevelSave, ResearchAtLevelOne(OfflineStat));
    });

    /// <summary>The game's content with the advert research's first level worth <paramref name="value"/> percent.</summary>
    private static GameContent ContentWithAdResearch(int value) => GameContent.Load(file =>
    {
        // Content files are embedded resources under the "content/" prefix. A missing one is
        // passed on to the loader as null, and files other than the research file go through
        // unchanged.
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file);
        if (stream is null) return null;
        var text = new StreamReader(stream).ReadToEnd();
        if (file != GameContent.ResearchFile) return text;
        var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        var research = root["tabs"]!.AsArray().SelectMany(t => t!["researches"]!.AsArray()).Single(r => (string?)r!["stat"] == OfflineStat)!;
        // Later levels keep at least this value: a ladder never falls.
        foreach (var level in research["levels"]!.AsArray())
            if ((int)level!["value"]! < value || level == research["levels"]![0]) level["value"] = value;
        // With 25 asked for, levels worth 10, 20 and 30 become 25, 25 and 30. The first level is
        // set even if it was higher.
        return root.ToJsonString();
    });

    /// <summary>
    /// Builds the research save: one list per tab, in content order, with 1 for the named stat and
    /// 0 elsewhere. The unaltered content will do here because ContentWithAdResearch changes values
    /// only, not the layout.
    /// </summary>
    private static string ResearchAtLevelOne(string stat)
    {
        var tabs = GameContent.Load().Research.researchSOLists;
        var levels = tabs.Select(t => t.researchSOs.Select(r => r.stat == stat ? 1 : 0).ToArray());
        return JsonSerializer.Serialize(new { researchLevelsList = levels.Select(l => new { researchLevels = l }) });
    }

    [Fact]
    public void A_fresh_install_books_nothing_and_shows_no_offer()
    {
        using var s = new IdleScene();
        s.Host.Step(1);
        Assert.True(Offer.isOfflineEarningCollected);
        Assert.False(Offer.IsShowing);
        Assert.Equal(0, Offer.earnings);
        // Null means the key was never written, unlike the "0" that a claimed mine leaves behind.
        Assert.Null(s.ValueText(0, 0));
    }

    /// <summary>
    /// From 1000 waiting, collect pays 1000, the advert pays 1000 x 2 x 1.25 = 2500 with the
    /// research, and triple pays 3000 without it.
    /// </summary>
    [Theory]
    [InlineData("BTN_Collect", 1000)]
    [InlineData("BTN_Double", 2500)]
    [InlineData("BTN_Triple", 3000)]
    public void Each_choice_pays_its_multiple_and_claims_the_mine(string choice, double paid)
    {
        using var s = WithWaiting();
        ResourceManager.instance!.gold.Set(50);
        s.Host.Step(0.6);
        Assert.True(Offer.IsShowing);
        Assert.Equal(1000, Offer.earnings);
        Assert.Equal("1K", Offer.TXT_earnedMoneyAmount.text);
        var currency = Continents[0].Currency;
        // A non-zero start shows that the payment is added to the balance and does not replace it.
        currency.Set(5);

        s.Tap(choice switch { "BTN_Collect" => Offer.BTN_Collect, "BTN_Double" => Offer.BTN_Double, _ => Offer.BTN_Triple });
        if (choice == "BTN_Double") s.WatchRewardedToTheEnd();

        Assert.Equal(5 + paid, currency.Amount, 6);
        // Only the triple choice costs gold: 50 - 40 = 10.
        Assert.Equal(choice == "BTN_Triple" ? 10 : 50, ResourceManager.instance.gold.Amount);
        Assert.Equal("0", s.ValueText(0, 0));
        Assert.Equal(0, s.Seconds(0, 0));
        Assert.Equal(0, Offer.earnings);
        Assert.False(Offer.IsShowing);
        Assert.False(Toast.TryGet(out var toast) && toast.IsShown);
    }

    /// <summary>
    /// Tests both sides of the 40 gold price: at 39 the tap changes nothing, at 40 it pays and
    /// leaves 0.
    /// </summary>
    [Fact]
    public void The_triple_choice_follows_the_gold_while_the_offer_is_open()
    {
        using var s = WithWaiting();
        var gold = ResourceManager.instance!.gold;
        gold.Set(39);
        s.Host.Step(0.6);
        Assert.False(Offer.BTN_Triple.interactable);
        Assert.True(Offer.tripleLock!.activeSelf);
        Assert.Equal($"<sprite name={ResourceIcons.GoldIcon}> 40", Offer.TXT_goldPrice.text);
        s.Tap(Offer.BTN_Triple);
        Assert.True(Offer.IsShowing);
        Assert.Equal(39, gold.Amount);

        gold.Set(40);
        // No frame is stepped after the gold changes, so the button has to react to the change
        // itself.
        Assert.True(Offer.BTN_Triple.interactable);
        Assert.False(Offer.tripleLock.activeSelf);
        s.Tap(Offer.BTN_Triple);
        Assert.Equal(0, gold.Amount);
        Assert.Equal(3000, Continents[0].Currency.Amount);
    }

    [Fact]
    public void The_store_choice_opens_the_store_over_the_offer_and_the_offer_stays_until_a_choice()
    {
        using var s = WithWaiting();
        s.Host.Step(0.6);
        Assert.True(Offer.BTN_GoToStore.gameObject.activeSelf);
        Assert.Equal(OfflineEarningPanel.Height, Offer.panelBody!.sizeDelta.Y);

        s.Tap(Offer.BTN_GoToStore);
        s.Host.Step(0.7);
        var store = StoreController.instance!;
        Assert.True(store.IsOpen);
        Assert.True(Offer.IsShowing);
        Assert.Equal(1000, Offer.earnings);
        // The store lies over the offer: a buy button above the offer's panel takes the tap.
        ResourceManager.instance!.gold.Set(10);
        var buy = store.instantCashEntries[0].element.purchaseButton!;
        // Guards the test's own setup: unless the buy button lies over the panel, the tap would
        // prove nothing about which of the two receives it.
        Assert.True(((RectTransform)Offer.offlineEarningCanvas.panel).GetWorldRect().Contains(buy.rectTransform.GetWorldCenter()));
        s.Tap(buy);
        Assert.Equal(0, ResourceManager.instance.gold.Amount);
        RewardPopupController.instance!.BTN_Claim.onClick.Invoke();
        // Claiming the store's reward must leave the mine's waiting 1000 alone.
        Assert.Equal(1000, s.Value(0, 0));

        store.storePanel.DisappearAnimation();
        s.Host.Step(0.7);
        s.Tap(Offer.BTN_Collect);
        // 100 from the store purchase plus 1000 from the offer.
        Assert.Equal(100 + 1000, Continents[0].Currency.Amount);
        Assert.False(Offer.IsShowing);
    }

    [Fact]
    public void The_store_choice_is_hidden_when_the_scene_gives_the_offer_no_store()
    {
        using var s = WithWaiting();
        s.Host.Step(0.6);
        Offer.storeController = null;
        // Run by hand so that the button and the panel height are worked out again after the store
        // reference is cleared.
        Offer.SetGoToStoreButton();
        Assert.False(Offer.BTN_GoToStore.gameObject.activeSelf);
        Assert.Equal(OfflineEarningPanel.HeightWithoutStore, Offer.panelBody!.sizeDelta.Y);
    }

    [Fact]
    public void An_advert_closed_before_its_end_pays_nothing_and_the_offer_stays()
    {
        using var s = WithWaiting();
        s.Host.Step(0.6);
        s.Tap(Offer.BTN_Double);
        Assert.True(s.Adverts.IsShowing);
        s.Adverts.Close();
        Assert.True(Toast.TryGet(out var toast) && toast.IsShown);
        Assert.Equal(AdsManager.WatchToTheEndMessage, toast.Message);
        // Runs past the advert's full length, to show that no reward arrives late for an advert
        // closed early.
        s.Host.Step(LocalAdService.RewardedSeconds + 0.1);
        if (s.Adverts.IsShowing) s.Adverts.closeButton.onClick.Invoke();
        s.Host.StepFrames(2);
        Assert.Equal(0, Continents[0].Currency.Amount);
        Assert.True(Offer.IsShowing);
        Assert.Equal(1000, s.Value(0, 0));
    }

    [Fact]
    public void Entering_a_mine_offers_what_it_booked_while_off_screen()
    {
        using var s = new IdleScene();
        // Gives the second mine a rate while the first is on screen, so its earnings are booked by
        // the running game and not seeded.
        SetRate(0, 1, 3);
        s.Host.Step(10);
        Assert.True(s.Value(0, 1) > 0);
        WorldManager.instance!.LoadWorld(Continents[0].worldConfigs[1]);
        s.Host.Step(3);
        Assert.Equal((0, 1), (WorldManager.instance!.CurrentContinentIndex, WorldManager.instance.CurrentWorldIndex));
        Assert.True(Offer.IsShowing);
        Assert.Equal(s.Value(0, 1), Offer.earnings);
    }

    /// <summary>
    /// Minutes are rounded down: 750 seconds reads as 12 min. The cap is two hours, and an absence
    /// of just that length carries no note, while 18760 seconds shows 5 h 12 min and the note.
    /// </summary>
    [Theory]
    [InlineData(12 * 60 + 30, "Away 12 min")]
    [InlineData(2 * 3600, "Away 2 h")]
    [InlineData(5 * 3600 + 12 * 60 + 40, "Away 5 h 12 min — paid for the first 2 h")]
    [InlineData(3 * 86400 + 4 * 3600, "Away 3 d 4 h — paid for the first 2 h")]
    public void The_offer_says_how_long_the_mine_was_away_and_whether_the_cap_cut_it(int seconds, string expected)
    {
        using var s = new IdleScene();
        SetRate(0, 0, 3);
        s.Host.Step(1);
        s.Reopen(TimeSpan.FromSeconds(seconds));
        s.Host.Step(0.6);
        Assert.True(Offer.IsShowing);
        Assert.Equal(expected, Offer.TXT_away!.text);
    }
}
