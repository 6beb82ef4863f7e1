using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Managers.Panels;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Tests.Managers;

/// <summary>The whole game headless with the working mine, its manager offices and the manager panels.</summary>
internal sealed class ManagerPanelScene : IDisposable
{
    public readonly MemoryPreferenceStore prefs;
    public readonly GameHost host;

    public ManagerPanelScene(Action<ManagerPanelScene>? seed = null)
    {
        prefs = new MemoryPreferenceStore();
        host = TestGame.Launch(prefs: prefs);
        seed?.Invoke(this);
        host.Step(2);
    }

    public ManagerPanels Panels => ManagerPanels.instance!;
    public ManagerContent Content => GameContent.Current.Managers;
    public Resource Currency => UpgradePurchase.CurrentCurrency!;
    public LocalAdService StandIn => (LocalAdService)AdsManager.instance!.service!;
    public DateTime Now => InternetTime.instance!.CurrentTime;

    public IReadOnlyList<StaffManagerOffice> Offices => ManagerOffices.InMine();
    public ShaftStaffManagerOffice FirstShaft => Offices.OfType<ShaftStaffManagerOffice>().First();
    public ElevatorStaffManagerOffice Elevator => Offices.OfType<ElevatorStaffManagerOffice>().Single();

    /// <summary>Opens the office's panel and lets the pop-up finish.</summary>
    public StaffManagerPanel Open(StaffManagerOffice office)
    {
        var panel = Panels.Open(office);
        host.Step(0.6);
        return panel;
    }

    public void Tap(Component target)
    {
        host.Input.QueueTap(target.rectTransform.GetWorldCenter());
        host.StepFrames(3);
    }

    /// <summary>Runs the rewarded stand-in to its end and closes it, which pays the reward.</summary>
    public void WatchAdvert()
    {
        Assert.True(StandIn.IsShowing, "a rewarded advert is on screen");
        host.Step(LocalAdService.RewardedSeconds + 0.1);
        StandIn.closeButton.onClick.Invoke();
        host.StepFrames(2);
    }

    /// <summary>A manager of the place with fixed values, for seeding and seating.</summary>
    public StaffManager Manager(string place, string name, ManagerLevelsEnum level, int boostID = 0, float multiply = 2, float run = 60, float cool = 300)
    {
        var attributes = Content.Attributes;
        var placeID = attributes.PlaceIndex(place);
        return new StaffManager
        {
            name_surname = name,
            placeName = place,
            placeID = placeID,
            boostID = boostID,
            boostName = attributes.managerPlaceCategories[placeID].branches[boostID].name,
            level = level,
            multiply = multiply,
            boostDuration = run,
            cooldownDuration = cool,
        };
    }

    /// <summary>Stores a pool of the first mine in the given order, as hiring would have left it.</summary>
    public void StorePool(string place, params StaffManager[] managers)
    {
        prefs.SetInt(KeySpace.GameState, place + StaffManagerPool.UnassignedStaffCount_PP, managers.Length);
        for (var i = 0; i < managers.Length; i++)
            StaffManager.Save(managers[i], place + StaffManagerPool.UnassignedStaffManager_PP + i, "");
    }

    public int StoredPoolCount(string place) => prefs.GetInt(KeySpace.GameState, place + StaffManagerPool.UnassignedStaffCount_PP);

    public void Dispose() => host.Dispose();
}
