using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Managers.Panels;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.Upgrades.Panels;

namespace Deepshaft.Tests.UI;

/// <summary>
/// The gameplay scene laid out pass by pass, only where something changed, stands where a full layout of every
/// canvas would put it, whatever the player did: the store opened, scrolled and changed under it, panels opened
/// over it and closed.
/// </summary>
public sealed class SceneLayoutTests
{
    [Fact]
    public void The_scene_laid_out_by_its_changes_matches_a_full_layout_after_scrolling_opening_panels_and_new_texts()
    {
        using var host = LateGameMine.Start(alwaysDraw: true, rethrowExceptions: true);
        host.Step(5);
        var store = StoreController.instance!;
        var gold = ResourceManager.instance!.gold;
        var upgradePanel = EngineObject.FindObjectsOfType<ShaftUpgradeManager>(includeInactive: true).Single();
        var managersPanel = EngineObject.FindObjectsOfType<ManagersOverviewPanel>(includeInactive: true).Single();
        var laidAtStart = host.Events.layoutNodesLaid;

        // The store's lists are laid out for the first time when it opens.
        store.OpenStore(StoreSection.InstantCash);
        host.Step(1);
        Assert.True(host.Events.layoutNodesLaid > laidAtStart, "opening the store laid nothing out");
        AssertLaidOutAsAFullLayout(host, "the store opened");

        var view = store.scrollRect.rectTransform.GetWorldCenter();
        for (var i = 0; i < 4; i++)
        {
            host.Input.QueueWheel(view, -1);
            host.StepFrames(2);
        }
        host.Input.QueueDrag(view, view - new Vector2(0, 500));
        host.Step(2);
        AssertLaidOutAsAFullLayout(host, "the store scrolled by wheel and drag");

        // New prices and texts in the entries while the store is open: gold to buy with, a new idle cash rate.
        gold.Set(1e6);
        ResourceManager.instance!.currentMineIdleCash!.Set(123456);
        host.Step(1);
        AssertLaidOutAsAFullLayout(host, "the store's texts changed");

        // An upgrade panel over the store, then the managers' overview, the store closed below them.
        upgradePanel.Open(EngineObject.FindObjectsOfType<Shaft>()[0].GetComponentInChildren<BaseUpgrade>()!);
        host.Step(1);
        AssertLaidOutAsAFullLayout(host, "an upgrade panel opened over the store");
        store.storePanel.DisappearAnimation();
        managersPanel.Open();
        host.Step(1);
        AssertLaidOutAsAFullLayout(host, "the store closed and the managers' overview opened");

        // The store again, at another section, after the gold was spent elsewhere.
        gold.Set(0);
        store.OpenStore(StoreSection.NoAds);
        host.Step(1);
        AssertLaidOutAsAFullLayout(host, "the store opened again at its last section");

        // Left alone, the open store is laid out no more.
        var laid = host.Events.layoutNodesLaid;
        host.Step(2);
        Assert.Equal(laid, host.Events.layoutNodesLaid);
    }

    private static void AssertLaidOutAsAFullLayout(GameHost host, string after)
    {
        var incremental = Everything();
        host.Events.RebuildLayout();
        var full = Everything();
        var differences = incremental.Zip(full).Where(p => p.First != p.Second).Take(3).Select(p => $"{p.First} / full: {p.Second}");
        Assert.True(incremental.SequenceEqual(full), $"after {after}: {string.Join("; ", differences)}");
    }

    /// <summary>Every UI rectangle under every root canvas, canvases in a fixed order.</summary>
    private static List<string> Everything() =>
        EngineObject.FindObjectsOfType<Canvas>().Where(c => c.isRootCanvas).OrderBy(c => c.sortingOrder).ThenBy(c => c.gameObject.Name)
            .SelectMany(c => IncrementalLayoutTests.Rects(c.transform)).ToList();
}
