using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.Rewards;

/// <summary>The gameplay scene launched headless on a save that can be reopened, with the store at hand.</summary>
internal sealed class StoreScene : IDisposable
{
    public readonly MemoryPreferenceStore Prefs = new();
    public GameHost Host { get; private set; }

    public StoreScene() => Host = Launch();

    private GameHost Launch()
    {
        var host = TestGame.Launch(prefs: Prefs, mine: false);
        host.Step(2);
        Assert.True(StoreController.TryGet(out _));
        return host;
    }

    /// <summary>Closes the game and starts it again on the same save.</summary>
    public void Reopen()
    {
        Host.Dispose();
        Host = Launch();
    }

    public static StoreController Store => StoreController.instance!;
    public static Resource Gold => ResourceManager.instance!.gold;
    public static RewardPopupController Popup => RewardPopupController.instance!;
    public static LocalAdService Adverts => TestGame.Adverts;

    /// <summary>The entry named <paramref name="name"/> ("LifetimeBoost", "NoAds", "InstantCash0", …).</summary>
    public static StoreRewardEntry Entry(string name) =>
        Store.content.gameObject.GetComponentsInChildren<StoreRewardEntry>(includeInactive: true).Single(e => e.gameObject.Name == name);

    public static Button BuyButton(StoreRewardEntry entry) => entry.element.purchaseButton!;

    /// <summary>Opens the store at <paramref name="section"/> and lets the panel finish its opening.</summary>
    public void Open(StoreSection section)
    {
        Store.OpenStore(section);
        Host.Step(0.7);
    }

    /// <summary>Taps the centre of <paramref name="target"/> as a player would.</summary>
    public void Tap(Component target)
    {
        Host.Input.QueueTap(target.rectTransform.GetWorldCenter());
        Host.StepFrames(3);
    }

    /// <summary>Claims the reward popup's line on screen.</summary>
    public void Claim()
    {
        Assert.True(Popup.IsPanelActive);
        Popup.BTN_Claim.onClick.Invoke();
        Host.StepFrames(2);
    }

    public void Dispose() => Host.Dispose();
}
