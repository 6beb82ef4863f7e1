using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Rewards.Wheel;
using Deepshaft.Game.Tables;
using Deepshaft.Game.UI;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Balance;

/// <summary>
/// A simple greedy player for the balance run. It plays the real gameplay scene from a fresh start on
/// the manual clock, in coarse frames, and notes when each moment of the pacing table is reached.
///
/// What it does, every frame:
/// <list type="bullet">
/// <item>closes an advert as soon as its close control is up (an interstitial shows its 5 s, and the
/// mine stands still meanwhile, as for a player);</item>
/// <item>taps every station that has no manager and whose workers are all idle (a shaft, the
/// elevator, the warehouse), through the station's own tap handler;</item>
/// <item>a few times a second, spends: it scores every purchase within reach (one level of a station,
/// the levels up to its next milestone, the next shaft) by the ore per second it adds to the mine
/// for each coin, buys the best one if it can pay it, and otherwise saves for it;</item>
/// <item>unlocks the next mine on the world map as soon as the unlock rules allow it;</item>
/// <item>claims the daily calendar whenever a day is ready, and each line of the reward popup that follows.</item>
/// </list>
/// It hires a manager for every station that has none as soon as the hire is within reach, before any
/// other purchase, and the hire seats it (a player tires of tapping long before any level pays more).
/// It spends no gold and watches one kind of rewarded video only: the prize wheel's free spin, taken when it is ready
/// once the first manager works (the player looks up from the mine then), with its popups claimed. A dynamite
/// countdown is waited out, and managers' abilities, which start from a rewarded video, are never started.
/// </summary>
public sealed class GreedyPlayer
{
    /// <summary>How far ahead the player saves: a purchase is within reach when it costs at most this many seconds of income more than the balance.</summary>
    public double SavingHorizonSeconds { get; init; } = 60;
    /// <summary>How often the player decides what to buy, in play seconds.</summary>
    public double DecisionSeconds { get; init; } = 0.5;
    /// <summary>The play time of one frame.</summary>
    public double FrameSeconds { get; init; } = 0.1;

    // The soft minimum of the three stations' rates: the slowest decides the mine's income, and the
    // nearly slowest still counts a little, so a purchase for a station that is about to become the
    // bottleneck is not worth nothing.
    private const double SoftMinPower = 8;

    private readonly GameHost host;
    private readonly BalanceReport report = new();
    private double now;
    private double nextDecision;

    public GreedyPlayer(GameHost host) => this.host = host;

    public BalanceReport Report => report;

    /// <summary>How far the mine has come, every ten minutes of play.</summary>
    public List<BalanceSample> Samples { get; } = new();
    private double nextSample;
    private double earnedSinceSample;
    private double lastMoney;
    private const double SampleSeconds = 600;

    private static ShaftManager Shafts => ShaftManager.instance!;
    private static WorldManager World => WorldManager.instance!;
    private static Resource Money => World.CurrentContinentSO.Currency;
    private static ElevatorUpgrade ElevatorLevel => EngineObject.FindObjectOfType<ElevatorUpgrade>()!;
    private static WarehouseUpgrade WarehouseLevel => EngineObject.FindObjectOfType<WarehouseUpgrade>()!;
    private static IShaftDynamite? Dynamite => Shafts.dynamiteController;

    /// <summary>Plays until every reachable moment is seen or <paramref name="limit"/> of play time has passed.</summary>
    public BalanceReport Play(TimeSpan limit)
    {
        // The scene comes up first: start gate, loading, the gameplay scene's build and starts.
        while (ShaftManager.instance is not { } m || m == null || m.ActiveShaftCount == 0 || WorldManager.instance is null)
        {
            if (now > 60) throw new InvalidOperationException("The gameplay scene did not come up within a minute.");
            Advance();
        }
        Advance();

        while (now < limit.TotalSeconds && !report.Has(BalanceMoments.SecondMine)) PlayFrame();
        Observe();
        report.PlayedSeconds = now;
        return report;
    }

    /// <summary>Whether the player unlocks the next mine itself as soon as it may; off, it leaves that to someone else.</summary>
    public bool UnlocksMines { get; init; } = true;

    /// <summary>One frame of play: what the player does, then the frame. The scene must be up.</summary>
    public void PlayFrame()
    {
        CloseAdvert();
        ClaimPopup();
        Observe();
        Tap();
        SpinWheel();
        OpenFreeBox();
        if (now >= nextDecision)
        {
            nextDecision = now + DecisionSeconds;
            ClaimCalendar();
            Spend();
            if (UnlocksMines) UnlockNextMine();
        }
        Advance();
        Sample();
    }

    private void Advance()
    {
        host.Frame(FrameSeconds);
        now += FrameSeconds;
    }

    // ---- Watching -------------------------------------------------------------------------------

    private void Observe()
    {
        WatchMoneyOffer();
        if (Money.Amount > 0) report.Reach(BalanceMoments.FirstMoney, now);
        if (report.Has(BalanceMoments.FirstMoney) && CheapestLevel() <= Money.Amount) report.Reach(BalanceMoments.FirstUpgradeAffordable, now);
        var count = Shafts.ActiveShaftCount;
        for (var n = 2; n <= count; n++)
            report.ShaftOpened.TryAdd(n, now);
        if (count >= 2) report.Reach(BalanceMoments.SecondShaft, now);
        if (count >= 5) report.Reach(BalanceMoments.FiveShafts, now);
        if (Dynamite is { IsRunning: true } && !report.Has(BalanceMoments.FirstDynamite))
        {
            var shaft = count + 1;
            var minutes = Shafts.ShaftAttribute.dynamiteSettings.minutesToBlow;
            var gold = ResourceManager.instance!.gold.Amount;
            var price = Shafts.ShaftAttribute.dynamiteSettings.DynamiteCost;
            report.FirstDynamiteShaft = shaft;
            report.FirstDynamiteMinutes = minutes;
            report.Reach(BalanceMoments.FirstDynamite, now, FormattableString.Invariant($"shaft {shaft}, {minutes} min; skip for {price} gold, {gold:0} held"));
        }
        if (SpinningWheelController.TryGet(out var wheel) && wheel.spinningWheelData.totalSpinCount > 0)
            report.Reach(BalanceMoments.FirstWheelSpin, now, "free, after a rewarded video");
        if (freeBoxOpened) report.Reach(BalanceMoments.FirstCardBox, now, "the daily free box, after a rewarded video");
        var second = WorldManager.WorldListSO!.continents[0].worldConfigs[1];
        if (second.isUnlocked) report.Reach(BalanceMoments.SecondMine, now);
        var offices = Offices().ToList();
        if (offices.Any(o => o.IsStaffManagerAssigned)) report.Reach(BalanceMoments.FirstManager, now);
        if (offices.Count > 0 && offices.All(o => o.IsStaffManagerAssigned))
            report.Reach(BalanceMoments.MineRunsByItself, now, $"{Shafts.ActiveShaftCount} shafts");
    }

    /// <summary>Notes when the money offer first stands and what it is worth; the player watches no video, so never takes it.</summary>
    private void WatchMoneyOffer()
    {
        if (report.FirstMoneyOffer is not null || !MoneyOfferController.TryGet(out var offer) || !offer.IsOffered) return;
        var idle = ResourceManager.instance!.currentMineIdleCash?.Amount ?? 0;
        var since = now - (nextSample - SampleSeconds);
        report.FirstMoneyOffer = (now, idle * offer.settings.moneyOfferCoef, since > 0 ? earnedSinceSample / since : 0);
    }

    private void Sample()
    {
        var money = Money.Amount;
        if (money > lastMoney) earnedSinceSample += money - lastMoney;
        lastMoney = money;
        if (now < nextSample) return;
        if (now > 0)
        {
            var rates = MineRates.Of();
            Samples.Add(new BalanceSample(now, Shafts.ActiveShaftCount, earnedSinceSample / SampleSeconds, rates.ShaftSum, rates.Elevator, rates.Warehouse,
                Stations().Select(u => u.CurrentLevel).ToArray(), ResourceManager.instance!.gold.Amount));
        }
        earnedSinceSample = 0;
        nextSample = now + SampleSeconds;
    }

    /// <summary>Every station's manager office: the shafts' in column order, the elevator's, the warehouse's.</summary>
    private static IEnumerable<StaffManagerOffice> Offices() =>
        ManagerContent.Places.SelectMany(StaffManagerSeating.Offices);

    private IEnumerable<BaseUpgrade> Stations() =>
        Shafts.Shafts.Select(s => (BaseUpgrade)s.GetComponent<ShaftUpgrade>()!).Append(ElevatorLevel).Append(WarehouseLevel);

    private double CheapestLevel() =>
        Stations().Min(u => u.upgradeDatabase.GetNextUpgradeCost(u.CurrentLevel, 1, u.Discount));

    // ---- Acting -------------------------------------------------------------------------------

    /// <summary>Claims the calendar's day when it is ready, as a player who opens the calendar at its mark.</summary>
    private void ClaimCalendar()
    {
        if (!DailyRewardController.TryGet(out var daily) || !daily.IsReady) return;
        var reward = daily.dailyRewardsList[daily.currentDay];
        var line = reward.GetPopupData()[0];
        var text = FormattableString.Invariant($"day {daily.currentDay + 1}: {line.ItemCount} {line.Title}");
        daily.BTN_Claim.button.onClick.Invoke();
        report.CalendarClaims.Add((now, text));
        report.Reach(BalanceMoments.FirstCalendarClaim, now, text);
    }

    private static void ClaimPopup()
    {
        if (RewardPopupController.TryGet(out var popup) && popup.IsPanelActive) popup.BTN_Claim.onClick.Invoke();
    }

    private void CloseAdvert()
    {
        if (EngineObject.FindObjectOfType<LocalAdService>() is not { IsShowing: true } ads) return;
        if (!ads.closeButton.gameObject.activeSelf) return;
        // The wheel's rewarded video is watched to its end, which pays.
        if (watchingSince is { } since && now - since < LocalAdService.RewardedSeconds + 0.5) return;
        watchingSince = null;
        ads.Close();
        report.AdvertsClosed++;
    }

    private double? watchingSince;

    /// <summary>
    /// Takes the wheel's free spin when it is ready, once the first manager works: opens the wheel, presses the free
    /// spin and watches its video (see <see cref="CloseAdvert"/>), claims the popups and closes the wheel again.
    /// </summary>
    private void SpinWheel()
    {
        if (!SpinningWheelController.TryGet(out var wheel)) return;
        if (RewardPopupController.TryGet(out var popup) && popup.IsPanelActive)
        {
            popup.BTN_Claim.onClick.Invoke();
            return;
        }
        if (wheel.IsSpinning || watchingSince is not null) return;
        if (wheel.spinningWheelData.hasFreeSpin && report.Has(BalanceMoments.FirstManager))
        {
            if (EngineObject.FindObjectOfType<LocalAdService>() is { IsShowing: true }) return;
            wheel.EnablePanel();
            wheel.spin1xButton.adButton.onClick.Invoke();
            if (EngineObject.FindObjectOfType<LocalAdService>() is { IsShowing: true }) watchingSince = now;
        }
        else if (wheel.panel.IsOpen) wheel.DisablePanel();
    }

    private bool freeBoxPressed, freeBoxOpened;

    /// <summary>
    /// Opens the daily free card box once, after the first wheel spin: presses its advert button in the store and
    /// watches the video (see <see cref="CloseAdvert"/>), then continues past the revealed cards.
    /// </summary>
    private void OpenFreeBox()
    {
        if (ChestOutcomePanel.TryGet(out var outcome) && outcome.IsShowing)
        {
            outcome.continueButton.onClick.Invoke();
            outcome.continueButton.onClick.Invoke();
            freeBoxOpened = freeBoxPressed;
            return;
        }
        if (freeBoxPressed || watchingSince is not null || !report.Has(BalanceMoments.FirstWheelSpin)) return;
        if (EngineObject.FindObjectOfType<LocalAdService>() is { IsShowing: true }) return;
        if (SpinningWheelController.TryGet(out var wheel) && (wheel.IsSpinning || wheel.panel.IsOpen)) return;
        var entry = EngineObject.FindObjectsOfType<StoreChest>(includeInactive: true).FirstOrDefault(e => e.Box is { dailyFreeCount: > 0 });
        if (entry is null || !StoreController.TryGet(out var store)) return;
        store.OpenStore(StoreSection.CardBoxes);
        entry.rewardedButton.onClick.Invoke();
        if (EngineObject.FindObjectOfType<LocalAdService>() is { IsShowing: true })
        {
            watchingSince = now;
            freeBoxPressed = true;
        }
    }

    /// <summary>Taps what a player would tap: a station without a manager whose workers all stand idle.</summary>
    private void Tap()
    {
        foreach (var shaft in Shafts.Shafts)
            if (!shaft.IsLooping && shaft.miners.Count > 0 && shaft.miners.All(m => !m.IsMoving))
                ((ITappable)shaft).OnTapped(shaft.transform.position);

        var elevator = ElevatorLevel.elevator;
        if (!elevator.IsLooping && !elevator.miner.IsMoving && Shafts.Shafts.Any(s => s.deposit.CurrentGold > 0))
            ((ITappable)elevator).OnTapped(elevator.transform.position);

        var warehouse = WarehouseLevel.warehouse;
        if (!warehouse.IsLooping && warehouse.miners.All(m => !m.IsMoving) && warehouse.elevatorDeposit.CurrentGold > 0)
            ((ITappable)warehouse).OnTapped(warehouse.transform.position);
    }

    /// <summary>A purchase the player weighs: <paramref name="Cost"/> is what it is judged by, <paramref name="Price"/> what must be paid now.</summary>
    private readonly record struct Purchase(double Cost, double Gain, Func<bool> Buy, double Price)
    {
        public Purchase(double cost, double gain, Func<bool> buy) : this(cost, gain, buy, cost) { }
    }

    /// <summary>Buys the best purchase within reach while it is affordable; saves for it when it is not.</summary>
    private void Spend()
    {
        for (var round = 0; round < 50; round++)
        {
            var mine = MineRates.Of();
            var reach = Money.Amount + MineIncome.Earned(mine.Income, World.CurrentContinentSO, World.CurrentWorldConfig) * SavingHorizonSeconds;
            if (NextHire() is { } hire && hire.price <= reach)
            {
                // A station without a manager comes first: hired when it can be paid, saved for otherwise.
                if (!Money.CanAfford(hire.price) || StaffManagerSeating.instance!.Hire(hire.office) is null) return;
                report.ManagersHired++;
                report.Hires.Add((now, hire.office.FullName, hire.price));
                continue;
            }
            Purchase? best = null;
            foreach (var p in Purchases(mine))
            {
                if (p.Gain <= 0 || p.Price > reach) continue;
                if (best is null || p.Gain / p.Cost > best.Value.Gain / best.Value.Cost) best = p;
            }
            if (best is not { } chosen || chosen.Price > Money.Amount) return;
            if (!chosen.Buy()) return;
        }
    }

    /// <summary>The cheapest hire for a station without a manager, at the kind's price (<c>HireDatabase.GetCost</c> of its hires so far).</summary>
    private static (StaffManagerOffice office, double price)? NextHire()
    {
        var seating = StaffManagerSeating.instance!;
        (StaffManagerOffice office, double price)? best = null;
        foreach (var office in Offices())
        {
            // An office reads its seat back on its first frame; one made this frame (a new shaft) is left
            // for the next, as a player could not reach it sooner either.
            if (office.IsStaffManagerAssigned || office.PP_name.Length == 0) continue;
            double price = office.HireDatabase.GetCost(seating.Pool(office.nameBase).HireCount);
            if (best is null || price < best.Value.price) best = (office, price);
        }
        return best;
    }

    private IEnumerable<Purchase> Purchases(MineRates mine)
    {
        var shafts = Shafts.Shafts;
        for (var i = 0; i < shafts.Count; i++)
        {
            var upgrade = shafts[i].GetComponent<ShaftUpgrade>()!;
            var index = i;
            foreach (var levels in LevelSteps(upgrade))
            {
                var after = mine.WithShaft(index, MineRates.ShaftRate(upgrade, upgrade.CurrentLevel + levels));
                yield return Level(upgrade, levels, after.Income - mine.Income);
            }
        }
        foreach (var levels in LevelSteps(ElevatorLevel))
            yield return Level(ElevatorLevel, levels, mine.WithElevator(MineRates.ElevatorRate(ElevatorLevel, ElevatorLevel.CurrentLevel + levels, shafts.Count)).Income - mine.Income);
        foreach (var levels in LevelSteps(WarehouseLevel))
            yield return Level(WarehouseLevel, levels, mine.WithWarehouse(MineRates.WarehouseRate(WarehouseLevel, WarehouseLevel.CurrentLevel + levels)).Income - mine.Income);

        var last = Shafts.LastShaft;
        if (last.newShaftPanel is { IsShown: true } panel)
        {
            // A shaft at level 1 digs little next to shafts that have grown for a while; what it is
            // bought for is its cheap first levels. The player prices it with the levels up to its
            // first milestone and counts what it digs there.
            var attribute = Shafts.ShaftAttribute;
            var db = attribute.upgradeDatabase!;
            var levels = db.GetNextBoostLevel(1);
            var cost = attribute.cost.Money + db.GetNextUpgradeCost(1, levels - 1, 0);
            // Judged by what it digs, at the share of the shafts' ore that reaches the money now: the
            // surface that cannot carry it yet is levelled next, as a player would.
            var gain = MineRates.NewShaftRate(attribute, last, levels) * Math.Min(1, mine.Income / mine.ShaftSum);
            yield return new Purchase(cost, gain, panel.BuyWithMoney, attribute.cost.Money);
        }
    }

    /// <summary>One level, and the levels up to the next milestone, where the extra workers and speed come.</summary>
    private static IEnumerable<int> LevelSteps(BaseUpgrade upgrade)
    {
        if (upgrade.CurrentLevel >= BaseUpgrade.MaxLevel) yield break;
        yield return 1;
        var toMilestone = upgrade.BoostLevel - upgrade.CurrentLevel;
        if (toMilestone > 1) yield return toMilestone;
    }

    private Purchase Level(BaseUpgrade upgrade, int levels, double gain)
    {
        var cost = upgrade.upgradeDatabase.GetNextUpgradeCost(upgrade.CurrentLevel, levels, upgrade.Discount);
        return new Purchase(cost, gain, () =>
        {
            if (!UpgradePurchase.Buy(upgrade, levels, Money)) return false;
            report.UpgradesBought++;
            return true;
        });
    }

    private void UnlockNextMine()
    {
        foreach (var continent in WorldManager.WorldListSO!.continents)
            foreach (var mine in continent.worldConfigs)
            {
                if (mine.isUnlocked) continue;
                if (WorldManager.CanUnlockMine(mine)) WorldManager.UnlockMine(mine);
                return;
            }
    }

    /// <summary>
    /// The mine's three rates in ore per second at the stations' level stats, as the player estimates
    /// them: each shaft's miners, the elevator's trips down to the last shaft, the warehouse's workers.
    /// </summary>
    private readonly record struct MineRates(double[] ShaftRates, double Elevator, double Warehouse)
    {
        public double ShaftSum => ShaftRates.Sum();

        public double Income => SoftMin(ShaftSum, Elevator, Warehouse);

        public static MineRates Of()
        {
            var shafts = Shafts.Shafts;
            var rates = shafts.Select(s => { var u = s.GetComponent<ShaftUpgrade>()!; return ShaftRate(u, u.CurrentLevel); }).ToArray();
            return new MineRates(rates, ElevatorRate(ElevatorLevel, ElevatorLevel.CurrentLevel, shafts.Count),
                WarehouseRate(WarehouseLevel, WarehouseLevel.CurrentLevel));
        }

        public MineRates WithShaft(int index, double rate)
        {
            var copy = (double[])ShaftRates.Clone();
            copy[index] = rate;
            return this with { ShaftRates = copy };
        }

        public MineRates WithElevator(double rate) => this with { Elevator = rate };
        public MineRates WithWarehouse(double rate) => this with { Warehouse = rate };

        private static double SoftMin(params double[] rates)
        {
            if (rates.Any(r => r <= 0)) return 0;
            var sum = rates.Sum(r => Math.Pow(r, -SoftMinPower));
            return Math.Pow(sum, -1 / SoftMinPower);
        }

        public static double ShaftRate(ShaftUpgrade u, int level)
        {
            var shaft = u.shaft;
            var walk = Vector2.Distance(shaft.miningLocation.position, shaft.depositPosition.position);
            return Station(u.GetWorkerCount(level), u.GetCollectCapacityUpgrade(level), u.GetCollectPerSecondUpgrade(level), u.GetMoveSpeedUpgrade(level), 2 * walk, 1);
        }

        public static double NewShaftRate(ShaftAttribute attribute, Shaft like, int level)
        {
            var walk = Vector2.Distance(like.miningLocation.position, like.depositPosition.position);
            var db = attribute.upgradeDatabase!;
            var stats = attribute.minerStatDatabase!;
            double Stat(double b, UpgradeAttribute a) => a.multiply ? b * db.GetUpgrade(a, level) : b + db.GetUpgrade(a, level);
            var workers = Math.Max(1, (int)Math.Ceiling(Stat(1, db.minerCount) - 1e-6));
            return Station(workers, Stat(stats.CollectCapacity, db.collectCapacity), Stat(stats.CollectPerSecond, db.collectPerSecond), Stat(stats.MoveSpeed, db.moveSpeed), 2 * walk, 1);
        }

        /// <summary>One trip: down to the last shaft and back, loading and unloading a full cabin.</summary>
        public static double ElevatorRate(ElevatorUpgrade u, int level, int shafts)
        {
            var miner = u.elevator.miner;
            var down = Math.Abs(Shafts.Shafts[0].deposit.transform.position.Y - miner.defaultPosition.Y) + (shafts - 1) * Shafts.shaftOffsetY;
            return Station(1, u.GetCollectCapacityUpgrade(level), u.GetCollectPerSecondUpgrade(level), u.GetMoveSpeedUpgrade(level), 2 * down, 2);
        }

        public static double WarehouseRate(WarehouseUpgrade u, int level)
        {
            var w = u.warehouse;
            var walk = Vector2.Distance(w.elevatorPosition.position, w.depositPosition.position);
            return Station(u.GetWorkerCount(level), u.GetCollectCapacityUpgrade(level), u.GetCollectPerSecondUpgrade(level), u.GetMoveSpeedUpgrade(level), 2 * walk, 1);
        }

        private static double Station(int workers, double capacity, double perSecond, double speed, double distance, int loadings)
        {
            var tour = distance / speed + loadings * capacity / perSecond;
            return tour > 0 ? workers * capacity / tour : 0;
        }
    }
}

/// <summary>One look at the mine: play time, shafts, money earned per second over the last ten minutes, the estimated rates, every station's level (shafts, elevator, warehouse) and the gold held.</summary>
public sealed record BalanceSample(double Seconds, int Shafts, double EarnedPerSecond, double ShaftRate, double ElevatorRate, double WarehouseRate, int[] Levels, double Gold);
