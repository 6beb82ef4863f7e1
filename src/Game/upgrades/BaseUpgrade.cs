using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Tables;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Upgrades;

/// <summary>
/// A station's level: loaded from and saved under the mine's prefix, turned into its workers' stats
/// through its tables, raised by purchases that pay 1 gold per milestone passed.
/// </summary>
public abstract class BaseUpgrade : Component
{
    public const string Level_PP = "Level";
    /// <summary>No purchase or save takes a station past this level, so level sums and milestone walks stay in range.</summary>
    public const int MaxLevel = 100_000;

    public UpgradeDatabase upgradeDatabase = null!;
    public MinerStatDatabase minerStatDatabase = null!;
    protected int level = 1;
    /// <summary>The next milestone level not yet reached.</summary>
    protected int boostLevel;
    /// <summary>Index of <see cref="boostLevel"/> in the milestone sequence.</summary>
    protected int boostCount;
    protected string pp_name = "";
    /// <summary>Workers created so far by this component.</summary>
    protected int minerCount;

    /// <summary>Price reduction in percent while a manager's price ability runs.</summary>
    public float Discount { get; set; }

    /// <summary>True while the station's manager office has a manager seated; set by the office. Idle cash needs it.</summary>
    public bool IsManagerAssigned { get; set; }

    /// <summary>The station's manager office, once the scene gave it one.</summary>
    public IManagerOffice? managerOffice;

    public virtual string PP_Name { get => pp_name; set => pp_name = value; }

    public int CurrentLevel
    {
        get => level;
        protected set
        {
            level = value;
            SaveSystem.Save(LevelKey, level);
        }
    }

    public int BoostLevel => boostLevel;
    public int BoostCount => boostCount;
    public int MinerCount => minerCount;

    /// <summary>The save key of the level: the mine's prefix, the key stem, then "Level".</summary>
    public string LevelKey => MinePrefix + PP_Name + Level_PP;

    private static string MinePrefix => WorldManager.TryGet(out var world)
        ? world.WorldIndex_PP_Prefix
        : WorldManager.GetWorldIndex_PP_Prefix(WorldManager.GetCurrentContinentIndex(), WorldManager.GetCurrentWorldIndex());

    protected override void Start()
    {
        if (upgradeDatabase is null || minerStatDatabase is null)
            throw new InvalidOperationException($"The station upgrade \"{Name}\" started without its tables.");
        var saved = SaveSystem.Load(LevelKey, 1);
        if (saved < 1 || saved > MaxLevel)
        {
            var kept = Math.Clamp(saved, 1, MaxLevel);
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"The saved level under \"{LevelKey}\" was {saved}; the station starts at level {kept}."));
            CurrentLevel = kept;
        }
        else level = saved;
        ShowLevel();
        SetBoostLevel(null);
        RunUpgrade(level);
    }

    /// <summary>Buys <paramref name="upgradeAmount"/> levels' worth of effects; nothing for 0 or less.</summary>
    public void Upgrade(int upgradeAmount)
    {
        if (upgradeAmount <= 0) return;
        UpgradeSuccess(upgradeAmount);
        RunUpgrade(upgradeAmount);
    }

    /// <summary>Adds the levels (saved), shows them, and pays 1 gold for each milestone passed.</summary>
    public void UpgradeSuccess(int upgradeAmount)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "UpgradeSuccess - upgradeAmount:{0}", upgradeAmount));
        CurrentLevel = (int)Math.Clamp((long)level + upgradeAmount, 1, MaxLevel);
        ShowLevel();
        SetBoostLevel(AddMilestoneGold);
    }

    /// <summary>Advances the milestone counter past the current level, calling <paramref name="setFunc"/> once per milestone passed.</summary>
    public void SetBoostLevel(Action? setFunc)
    {
        while (level >= boostLevel)
        {
            setFunc?.Invoke();
            boostCount++;
            boostLevel = upgradeDatabase.GetNextBoostLevel(boostCount);
        }
    }

    private static void AddMilestoneGold()
    {
        if (!ResourceManager.TryGet(out var resources))
        {
            Debug.LogWarning("No resource manager holds the gold; a milestone's gold was not paid.");
            return;
        }
        resources.gold.Add(1);
    }

    /// <summary>Applies the level to the station: workers and stats.</summary>
    public virtual void RunUpgrade(int upgradeAmount) => SetMiners();

    /// <summary>Sets every worker's speed, loading rate and capacity from the current level.</summary>
    public abstract void SetMiners();

    /// <summary>The station's share of the mine's idle cash rate.</summary>
    public abstract double GetIdleCash();

    /// <summary>Lets the station's panel show the level; the panel is the station's own.</summary>
    protected virtual void ShowLevel() { }

    public double GetUpgrade(double defaultValue, UpgradeAttribute upgradeAttribute, int level)
    {
        var value = upgradeDatabase.GetUpgrade(upgradeAttribute, level);
        return upgradeAttribute.multiply ? defaultValue * value : defaultValue + value;
    }

    public double GetMoveSpeedUpgrade(int level) => GetUpgrade(minerStatDatabase.MoveSpeed, upgradeDatabase.moveSpeed, level);
    public double GetCollectCapacityUpgrade(int level) => GetUpgrade(minerStatDatabase.CollectCapacity, upgradeDatabase.collectCapacity, level);
    public double GetCollectPerSecondUpgrade(int level) => GetUpgrade(minerStatDatabase.CollectPerSecond, upgradeDatabase.collectPerSecond, level);
    public double GetMinerCountUpgrade(int level) => GetUpgrade(1, upgradeDatabase.minerCount, level);

    /// <summary>
    /// The whole number of workers at <paramref name="level"/>: a fraction means one more worker. The
    /// table's single-precision steps leave traces such as 2.0000000149, which are not a fraction.
    /// </summary>
    public int GetWorkerCount(int level)
    {
        var count = GetMinerCountUpgrade(level);
        return double.IsFinite(count) ? (int)Math.Clamp(Math.Ceiling(count - 1e-6), 0, int.MaxValue) : 0;
    }

    /// <summary>Creates workers until the station has the current level's count; returns how many were made.</summary>
    protected int CreateMiners(Action createMiner)
    {
        var missing = GetWorkerCount(level) - minerCount;
        for (var created = 0; created < missing; created++)
        {
            createMiner();
            minerCount++;
        }
        return Math.Max(missing, 0);
    }

    /// <summary>Gives workers just made the running ability's factor too; nothing without an office, or with a destroyed one.</summary>
    protected void BoostNewMiners()
    {
        if (managerOffice is null || managerOffice is EngineObject office && office == null) return;
        managerOffice.SetMinersBoost();
    }

    /// <summary>
    /// Idle cash of <paramref name="workers"/> workers with the current level's stats (no boosts or cards):
    /// a trip's ore over the time of one tour. A tour that takes no time or never ends earns nothing.
    /// </summary>
    protected double LevelIdleCash(int workers, Func<double, double, double> oneTour)
    {
        var capacity = GetCollectCapacityUpgrade(level);
        var tour = oneTour(GetMoveSpeedUpgrade(level), capacity / GetCollectPerSecondUpgrade(level));
        return tour > 0 && double.IsFinite(tour) ? capacity * workers / tour : 0;
    }
}
