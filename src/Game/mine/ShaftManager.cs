using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The current mine's shafts: rebuilt from the saved count on every load of the gameplay scene,
/// opened one by one (at once or after a dynamite countdown), and the shaft rules that gate
/// unlocking: a mine opens only when every shaft of the mine before it is open. The shaft count of
/// a mine is the number of shafts opened beyond the first, saved per mine.
/// </summary>
public sealed class ShaftManager : Singleton<ShaftManager>
{
    public const string ShaftCount_PP = "ShaftCount";

    private sealed class Slots { public Action? onCreateShaft; }

    public ShaftTemplate shaftPrefab = new();
    /// <summary>How far each shaft sits below the one before it.</summary>
    public float shaftOffsetY = MineLayout.ShaftSpacing;
    /// <summary>Indexed by the mine's index within its continent.</summary>
    public IReadOnlyList<ShaftDatabase> shaftDatabases = [];
    /// <summary>The shafts in order, the first one made with the scene; index = shaft ID.</summary>
    public List<Shaft> activeShafts = new();
    public IShaftDynamite? dynamiteController;
    /// <summary>How far below the last shaft the countdown is shown.</summary>
    public float dynamiteOffsetY = MineLayout.ShaftSpacing;
    /// <summary>Shafts opened beyond the first.</summary>
    public int shaftCount;
    public string pp_shaftCount = ShaftCount_PP;
    /// <summary>
    /// Gives a shaft the stats of its definition; the shaft's upgrade component takes this over once
    /// the level tables exist. Called for every shaft as it joins the column.
    /// </summary>
    public Action<Shaft, ShaftAttribute>? shaftStatsSetter;

    /// <summary>Raised after every shaft creation, also those of the rebuild.</summary>
    public static event Action OnCreateShaft
    {
        add => HostStatic<Slots>.Value.onCreateShaft += value;
        remove => HostStatic<Slots>.Value.onCreateShaft -= value;
    }

    public ShaftDatabase shaftDatabase => shaftDatabases[CurrentMineIndex];
    public ShaftDatabase CurrentShaftDatabase => shaftDatabase;
    public IReadOnlyList<Shaft> Shafts => activeShafts;
    public int ActiveShaftCount => activeShafts.Count;
    public Shaft LastShaft => activeShafts[^1];
    public bool IsEmptyPlaceExist => ActiveShaftCount < shaftDatabase.shafts.Count;
    /// <summary>The definition of the next shaft to open.</summary>
    public ShaftAttribute ShaftAttribute => GetShaftAttribute(ActiveShaftCount);
    public ShaftCost ShaftCost => ShaftAttribute.cost;
    public ShaftAttribute GetShaftAttribute(int index) => shaftDatabase.shafts[index];

    /// <summary>Keys the dynamite countdown of this mine.</summary>
    public string ShaftWorldName => string.Format(CultureInfo.InvariantCulture, "Continent#{0}World#{1}", CurrentContinentIndex, CurrentMineIndexRaw);

    private string ShaftCountKey => MinePrefix + pp_shaftCount;

    private static WorldManager? World => WorldManager.TryGet(out var w) ? w : null;
    private static int CurrentContinentIndex => World?.CurrentContinentIndex ?? 0;
    private static int CurrentMineIndexRaw => World?.CurrentWorldIndex ?? 0;
    private static string MinePrefix => WorldManager.GetWorldIndex_PP_Prefix(CurrentContinentIndex, CurrentMineIndexRaw);

    /// <summary>The mine's table; a mine beyond the tables (a changed world list) uses the last one.</summary>
    private int CurrentMineIndex => Math.Clamp(CurrentMineIndexRaw, 0, shaftDatabases.Count - 1);

    protected override void Start()
    {
        var first = activeShafts[0];
        first.ID = 0;
        shaftStatsSetter?.Invoke(first, GetShaftAttribute(0));

        shaftCount = Preferences.Game.GetInt(ShaftCountKey, 0);
        var most = shaftDatabase.shafts.Count - 1;
        if (shaftCount < 0 || shaftCount > most)
        {
            // A hand-edited save or a shorter table must not build shafts the mine has no definition of.
            Debug.LogWarning($"{ShaftCountKey}: the saved shaft count {shaftCount.ToString(CultureInfo.InvariantCulture)} is outside 0..{most.ToString(CultureInfo.InvariantCulture)}; {Math.Clamp(shaftCount, 0, most).ToString(CultureInfo.InvariantCulture)} are opened.");
            shaftCount = Math.Clamp(shaftCount, 0, most);
        }
        for (var i = 0; i < shaftCount; i++) CreateShaft(true);
        foreach (var shaft in activeShafts)
            if (shaft.newShaftPanel is not null) shaft.newShaftPanel.RefreshNewShaftButton();

        if (IsEmptyPlaceExist && dynamiteController is not null)
            dynamiteController.TryResume(ShaftWorldName, ShaftAttribute.dynamiteSettings, DynamitePosition);
    }

    private Vector2 DynamitePosition => LastShaft.transform.position + new Vector2(0, dynamiteOffsetY);

    /// <summary>Adds the next shaft below the last. A rebuilt shaft (<paramref name="isInitial"/>) is neither counted nor celebrated again.</summary>
    public Shaft? CreateShaft(bool isInitial)
    {
        if (!IsEmptyPlaceExist)
        {
            Debug.LogWarning($"The mine has all its {ActiveShaftCount.ToString(CultureInfo.InvariantCulture)} shafts; no shaft is added.");
            return null;
        }
        var n = ActiveShaftCount;
        var last = LastShaft;
        var shaft = shaftPrefab.Instantiate(last.transform.parent, last.transform.position + new Vector2(0, shaftOffsetY));
        shaft.ID = n;
        shaftStatsSetter?.Invoke(shaft, GetShaftAttribute(n));
        activeShafts.Add(shaft);

        if (!isInitial)
        {
            shaftCount += 1;
            Preferences.Game.SetInt(ShaftCountKey, shaftCount);
            if (shaft.createParticle is not null) shaft.createParticle.Play();
            HapticManager.PlayPreset(HapticPreset.LightSelection);
            SoundEffects.Play(GameSounds.ShaftOpened);
            if (AnalyticsEventsManager.TryGet(out var analytics)) analytics.SendMAFRoomCompleteEvent(shaft.ID, MinePrefix);
        }
        HostStatic<Slots>.Value.onCreateShaft?.Invoke();
        return shaft;
    }

    /// <summary>After the player paid: opens the next shaft at once, or starts its countdown.</summary>
    public void StartDynamite()
    {
        if (!IsEmptyPlaceExist) return;
        var settings = ShaftAttribute.dynamiteSettings;
        if (settings.minutesToBlow <= 0)
        {
            CreateShaft(false);
            return;
        }
        if (dynamiteController is null)
        {
            // The player has paid; without a countdown to wait on, the shaft opens now rather than never.
            Debug.LogWarning("No dynamite countdown is in the scene; the paid shaft opens at once.");
            CreateShaft(false);
            return;
        }
        dynamiteController.Begin(ShaftWorldName, settings, DynamitePosition);
    }

    /// <summary>Opens every remaining shaft at once.</summary>
    public void UnlockAllShafts()
    {
        while (IsEmptyPlaceExist) CreateShaft(false);
    }

    /// <summary>The saved number of shafts opened beyond the first in <paramref name="mine"/>.</summary>
    public static int GetMineWorldShaftCount(MineWorldConfigSO mine)
    {
        var prefix = WorldManager.GetWorldIndex_PP_Prefix(WorldManager.GetWorldContinentIndex(mine), WorldManager.GetWorldIndex(mine));
        return Preferences.Game.GetInt(prefix + ShaftCount_PP, 0);
    }
}
