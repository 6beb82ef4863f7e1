using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Managers;

/// <summary>
/// The whole game headless in the gameplay scene with the working mine: every station with its manager office. The
/// clock can start at a given time, so a second scene over the same store is "the game opened again later".
/// </summary>
internal sealed class ManagerScene : IDisposable
{
    public static readonly DateTime DefaultStart = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);

    public readonly MemoryPreferenceStore Prefs;
    public readonly GameHost Host;
    public readonly ManualClock Clock;

    public ManagerScene(MemoryPreferenceStore? prefs = null, DateTime? clockStart = null, int shafts = 1)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        if (shafts > 1)
        {
            var prefix = WorldManager.GetWorldIndex_PP_Prefix(Prefs.GetInt(KeySpace.Plain, WorldManager.ContinentIndex_PP, 0), Prefs.GetInt(KeySpace.Plain, WorldManager.WorldIndex_PP, 0));
            Prefs.SetInt(KeySpace.GameState, prefix + ShaftManager.ShaftCount_PP, shafts - 1);
        }
        Clock = new ManualClock(clockStart ?? DefaultStart);
        Host = new GameHost(new GameHostOptions { Clock = Clock, Prefs = Prefs, AlwaysDraw = true });
        DeepshaftGame.Configure(Host, new GameSettings());
        GameContext.Current.WorldTime = new ImmediateWorldTime();
        DeepshaftGame.Launch(Host);
        Host.Step(2);
        Assert.NotNull(WorldManager.instance);
        Host.StepFrames(3);
    }

    public ManagerContent Content => GameContent.Current.Managers;
    public StaffManagerSeating Seating => StaffManagerSeating.instance!;
    public ShaftStaffManagerOffice ShaftOffice(int id = 0) => Component.FindObjectsOfType<ShaftStaffManagerOffice>().Single(o => o.shaft.ID == id);
    public ElevatorStaffManagerOffice ElevatorOffice => Component.FindObjectsOfType<ElevatorStaffManagerOffice>().Single();
    public WarehouseStaffManagerOffice WarehouseOffice => Component.FindObjectsOfType<WarehouseStaffManagerOffice>().Single();
    public static DateTime Now => InternetTime.instance!.CurrentTime;
    public LocalAdService Adverts => TestGame.Adverts;
    public Resource Money => UpgradePurchase.CurrentCurrency!;

    /// <summary>A manager of <paramref name="place"/> put into its pool, as a hire would.</summary>
    public StaffManager Pooled(string place, string boostName, float multiply = 3, float boost = 60, float cooldown = 120,
        ManagerLevelsEnum level = ManagerLevelsEnum.Senior)
    {
        var attributes = Content.Attributes;
        var placeID = attributes.PlaceIndex(place);
        var boostID = attributes.managerPlaceCategories[placeID].branches.ToList().FindIndex(b => b.name == boostName);
        var manager = new StaffManager
        {
            placeName = place,
            placeID = placeID,
            boostID = Math.Max(boostID, 0),
            boostName = boostName,
            level = level,
            multiply = multiply,
            boostDuration = boost,
            cooldownDuration = cooldown,
            name_surname = "Orla Slatewick",
        };
        var pool = Seating.Pool(place);
        pool.Add(manager);
        pool.Save();
        return manager;
    }

    /// <summary>Seats a new manager of the office's kind at it.</summary>
    public StaffManager SeatNew(StaffManagerOffice office, string boostName, float multiply = 3, float boost = 60, float cooldown = 120)
    {
        var m = Pooled(office.nameBase, boostName, multiply, boost, cooldown);
        Assert.True(Seating.Seat(office, m));
        return m;
    }

    /// <summary>Moves the trusted clock on by <paramref name="seconds"/> as if that time had passed unobserved, then runs a frame.</summary>
    public void Pass(double seconds)
    {
        InternetTime.instance!.currentDateTime += TimeSpan.FromSeconds(seconds);
        Host.StepFrames(1);
    }

    public void WatchRewardedToTheEnd() => TestGame.WatchRewardedToTheEnd(Host);

    public void Dispose() => Host.Dispose();
}
