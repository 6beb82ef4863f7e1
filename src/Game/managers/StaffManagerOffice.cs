using System.Collections;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Game.Managers;

/// <summary>
/// A station's seat for one manager. While a manager sits here the station's workers loop on their own; the office
/// runs the manager's ability clock, shows its timer at the station and, while the ability runs, puts the ability's
/// factor on the station's workers and its discount on the station's upgrade. The seat survives restarts.
/// </summary>
public abstract class StaffManagerOffice : Component, IManagerOffice
{
    public const string IsStaffManagerAssigned_PP = "_IsStaffManagerAssigned";
    public const string AssignedStaffManager_PP = "_AssignedStaffManager";
    /// <summary>Timer colour while the ability runs.</summary>
    public static readonly Color RunningColor = new(0, 1, 0, 1);
    /// <summary>Timer colour while the ability cools down.</summary>
    public static readonly Color CooldownColor = new(1, 0, 0, 1);

    public ManagerAttributeDatabase managerAttributeDatabase = null!;
    public ManagerCardVisualDatabase managerCardVisualDatabase = null!;
    protected HireDatabase hireDatabase = null!;
    /// <summary>The station kind's display name; also the stem of the kind's hire counter and the pool's place name.</summary>
    public string nameBase = "";
    /// <summary>The manager standing at the station; shows <see cref="defaultStaffManagerSprite"/> with nobody seated.</summary>
    public SpriteRenderer? staffManagerSpriteRenderer;
    /// <summary>One effect per rank, indexed by the manager's level; played while the ability runs.</summary>
    public ParticleEffect[] particles = [];
    /// <summary>Plays the ability's click; none in scenes without sound.</summary>
    public AudioSource? audioSource;
    public AudioClip? managerBoostButtonClick;

    protected Sprite? defaultStaffManagerSprite;
    protected StaffManager? assignedStaffManager;
    protected string pp_name = "";
    protected bool isStaffManagerAssigned;

    /// <summary>The key prefix of the mine this office belongs to, fixed at its start.</summary>
    private string minePrefix = "";
    /// <summary>False until the first frame has read the station's key name; seatings before then wait for it.</summary>
    private bool started;
    private bool hasPendingSeat;
    private StaffManager? pendingSeat;

    public StaffManager? AssignedStaffManager => assignedStaffManager;
    public string PP_name => pp_name;
    public HireDatabase HireDatabase { get => hireDatabase; set => hireDatabase = value; }
    public bool IsStaffManagerAssigned => isStaffManagerAssigned;
    public string GeneralName => nameBase;
    /// <summary>The station's name in the manager lists.</summary>
    public virtual string FullName => nameBase;

    /// <summary>The station's upgrade component: its key stem, its discount and its share of the idle cash.</summary>
    public abstract BaseUpgrade Upgrade { get; }

    /// <summary>The key stem the station's upgrade stores its level under.</summary>
    protected abstract string UpgradeKeyName { get; }

    /// <summary>The station's workers, who take the ability's factor.</summary>
    protected abstract IReadOnlyList<BaseMiner> Workers { get; }

    // What the station shows of its manager (the seat draws these).
    /// <summary>The manager badge: shown only while a manager sits here.</summary>
    public bool IsBadgeShown { get; private set; }
    /// <summary>The seated manager's ability icon.</summary>
    public Sprite? BoostIcon { get; private set; }
    /// <summary>The rank badge; shown when no timer runs.</summary>
    public Sprite? RankBadge { get; private set; }
    public bool IsRankBadgeShown { get; private set; } = true;
    /// <summary>The ability timer, minutes and seconds; shown while running or cooling down.</summary>
    public string BoostTimerText { get; private set; } = "";
    public bool IsTimerShown { get; private set; }
    public Color TimerColor { get; private set; } = RunningColor;
    /// <summary>Seconds the timer shows, as counted down (whole seconds at the phase's start, then frame by frame).</summary>
    public float TimeLeft { get; private set; }

    /// <summary>The ability control is offered: a manager sits here and is neither running nor cooling down.</summary>
    public bool CanActivate => assignedStaffManager is { IsIdle: true };

    /// <summary>The key of the seated flag: the mine's prefix, the station's key name, "_IsStaffManagerAssigned".</summary>
    public string AssignedFlagKey => minePrefix + pp_name + IsStaffManagerAssigned_PP;
    /// <summary>The key name of the seated manager's record.</summary>
    public string AssignedRecordKeyName => pp_name + AssignedStaffManager_PP;

    protected override void Awake()
    {
        if (staffManagerSpriteRenderer is not null) defaultStaffManagerSprite = staffManagerSpriteRenderer.sprite;
    }

    /// <summary>
    /// The station's first frame: reads the seat back from the store, catches the manager up with the trusted clock,
    /// seats it, then raises the seat change, on which the mine's idle cash and the panels update.
    /// </summary>
    protected override void Start()
    {
        started = true;
        // The station's upgrade sets its key stem on its own start; this office may start first.
        if (Upgrade.PP_Name.Length == 0) Upgrade.PP_Name = UpgradeKeyName;
        pp_name = Upgrade.PP_Name;
        // Fixed now: while a mine switch is under way the indices already name the next mine.
        minePrefix = StaffManager.MinePrefix;
        StaffManager? loaded = null;
        if (Preferences.Game.GetInt(AssignedFlagKey, 0) == 1)
        {
            if (StaffManager.Exists(AssignedRecordKeyName, minePrefix)) loaded = StaffManager.Load(AssignedRecordKeyName, minePrefix);
            else
            {
                // The seat was taken but its record is gone: a manager with the record's defaults keeps the seat.
                Debug.LogWarning($"{FullName} has a manager but no stored record under \"{AssignedRecordKeyName}\"; a default manager sits there.");
                loaded = new StaffManager { placeName = nameBase };
            }
        }
        if (hasPendingSeat)
        {
            // Seated in the frame the station was opened: that choice stands over an empty store.
            loaded = pendingSeat;
            hasPendingSeat = false;
            pendingSeat = null;
        }
        assignedStaffManager = loaded;
        SetBoostOffline();
        Assign(loaded);
        BaseStaffManagerUIController.RaiseChangeStaffManagerState();
    }

    /// <summary>
    /// Seats <paramref name="newStaffManager"/>, or empties the seat when it is null. A manager still running when the
    /// seat is emptied goes into its cooldown first, which puts the station's factors back to neutral.
    /// </summary>
    public void Assign(StaffManager? newStaffManager)
    {
        if (!started)
        {
            // The station's key name is not known before its first frame; a seat stored now would land under the
            // wrong key and be read back as empty, losing the manager. The seating waits for the start.
            hasPendingSeat = true;
            pendingSeat = newStaffManager;
            isStaffManagerAssigned = newStaffManager is not null;
            return;
        }
        // A running manager leaving the seat goes into its cooldown first, so its factor is taken off the workers.
        if (assignedStaffManager is { isBoosting: true } present && present != newStaffManager) SetBoost(false);

        isStaffManagerAssigned = newStaffManager is not null;
        Preferences.Game.SetInt(AssignedFlagKey, isStaffManagerAssigned ? 1 : 0);
        Upgrade.IsManagerAssigned = isStaffManagerAssigned;
        LoopMovement(isStaffManagerAssigned);
        IsBadgeShown = isStaffManagerAssigned;

        if (newStaffManager is not null)
        {
            assignedStaffManager = newStaffManager;
            if (staffManagerSpriteRenderer is not null) staffManagerSpriteRenderer.sprite = managerAttributeDatabase.TypeOf(newStaffManager).managerSprite;
            BoostIcon = managerAttributeDatabase.BoostCategoryOf(newStaffManager)?.icon ?? ManagerArt.AbilityIcon("unknown");
            RankBadge = managerCardVisualDatabase.BoostVisual(newStaffManager.level).sprite;
            // Stored at once, so a seated manager is never lost to a crash before the next pause.
            Save();
            SetBoostTimeCoroutine(true);
        }
        else
        {
            IsTimerShown = false;
            IsRankBadgeShown = true;
            SetBoostTimeCoroutine(false);
            SetParticle(false);
            assignedStaffManager = null;
            BoostIcon = null;
            RankBadge = null;
            if (staffManagerSpriteRenderer is not null) staffManagerSpriteRenderer.sprite = defaultStaffManagerSprite;
            Save();
        }
    }

    /// <summary>Turns the station's own loop on or off; on also sends the idle workers at once.</summary>
    public abstract void LoopMovement(bool isActive);

    /// <summary>Puts the ability's factor (its strength while running, else 1) on the field its name selects of every worker.</summary>
    public void SetMinersBoost()
    {
        if (WorkerFactor is not { } value) return;
        // Indexed rather than enumerated: the ability's phases change during steady play, which allocates nothing.
        var workers = Workers;
        for (var i = 0; i < workers.Count; i++) ApplyBoost(workers[i], assignedStaffManager!.boostName, value);
    }

    /// <summary>Puts the ability's discount (its strength while running, else 0) on the station's upgrade, whatever the ability.</summary>
    public void SetUpgradeBoost()
    {
        if (DiscountValue is { } value) Upgrade.Discount = value;
    }

    /// <summary>The ability control: a rewarded video; its reward starts the ability.</summary>
    public void OnClickBoost()
    {
        if (!CanActivate) return;
        if (!AdsManager.TryGet(out var ads))
        {
            Debug.LogWarning("No advert manager is running; the manager's ability cannot be started.");
            return;
        }
        ads.ShowRewarded(() =>
        {
            if (!CanActivate) return;
            if (audioSource is not null && managerBoostButtonClick is not null) audioSource.PlayOneShot(managerBoostButtonClick);
            HapticManager.PlayPreset(HapticPreset.Selection);
            SetBoost(true);
        });
    }

    /// <summary>Starts (true) or ends (false) the seated manager's running phase and restarts the timer.</summary>
    public void SetBoost(bool isActive)
    {
        if (assignedStaffManager is not { } manager) return;
        manager.SetBoost(isActive);
        Save();
        SetBoostTimeCoroutine(true);
    }

    /// <summary>A card's cooldown reduction: takes <paramref name="seconds"/> off the seated manager's cooldown and restarts the timer.</summary>
    public void ReduceCooldown(float seconds)
    {
        if (assignedStaffManager is not { } manager) return;
        manager.ReduceCooldown(seconds);
        manager.SetUpAfterOffline();
        Save();
        SetBoostTimeCoroutine(true);
    }

    /// <summary>Stops every routine of the office; with <paramref name="isActive"/> starts the timer routine again.</summary>
    public void SetBoostTimeCoroutine(bool isActive)
    {
        StopAllCoroutines();
        if (isActive) StartCoroutine(BoostTimer());
    }

    /// <summary>Catches the seated manager up with the trusted clock and shows its present phase.</summary>
    public void SetBoostOffline()
    {
        if (assignedStaffManager is not { } manager) return;
        manager.SetUpAfterOffline();
        if (manager.IsIdle)
        {
            SetBoostTimeCoroutine(false);
            ResetBoostUI();
        }
        else SetBoostTimeCoroutine(true);
    }

    /// <summary>Hides the timer, shows the rank badge, and applies the factors of the manager's present phase.</summary>
    public void ResetBoostUI()
    {
        IsTimerShown = false;
        IsRankBadgeShown = true;
        SetMinersBoost();
        SetUpgradeBoost();
    }

    /// <summary>Plays (or stops) the seated manager's rank effect; with nobody seated every effect is stopped.</summary>
    public void SetParticle(bool open)
    {
        for (var i = 0; i < particles.Length; i++)
        {
            var play = open && assignedStaffManager is { } m && (int)m.level == i;
            var p = particles[i];
            if (p == null) continue;
            if (play && !p.isPlaying) p.Play();
            else if (!play && p.isPlaying) p.Stop();
        }
    }

    /// <summary>Stores the seated manager, or removes the stored one when the seat is empty.</summary>
    public void Save()
    {
        if (pp_name.Length == 0) return;
        if (assignedStaffManager is { } manager) StaffManager.Save(manager, AssignedRecordKeyName, minePrefix);
        else StaffManager.Delete(AssignedRecordKeyName, minePrefix);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) Save();
        else SetBoostOffline();
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) Save();
        else SetBoostOffline();
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>The factor the seated manager puts on its workers now: its strength while running, else 1; null with nobody seated.</summary>
    protected float? WorkerFactor => assignedStaffManager is { } m ? (m.isBoosting ? m.multiply : 1f) : null;

    /// <summary>The discount the seated manager gives now: its strength while running, else 0; null with nobody seated.</summary>
    protected float? DiscountValue => assignedStaffManager is { } m ? (m.isBoosting ? m.multiply : 0f) : null;

    /// <summary>Writes the factor into the field of <paramref name="miner"/> that <paramref name="boostName"/> selects; other names touch nothing.</summary>
    protected static void ApplyBoost(BaseMiner miner, string boostName, float value)
    {
        switch (boostName)
        {
            case "Walking Speed":
            case "Movement Speed":
                miner.MoveSpeedBoost = value;
                break;
            case "Mining Speed":
            case "Loading Speed":
                miner.CollectPerSecondBoost = value;
                break;
            case "Load Expension":
                miner.CollectCapacityBoost = value;
                break;
        }
    }

    /// <summary>
    /// The ability clock of the seated manager, one step per frame: the running phase in green with its effect, then
    /// the cooldown in red, then idle. The time left is read from the trusted clock every frame.
    /// </summary>
    private IEnumerator BoostTimer()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            ResetBoostUI();
            if (assignedStaffManager is not { } manager || manager.IsIdle) yield break;
            var running = manager.isBoosting;
            var now = TrustedClock.Now;
            TimeLeft = manager.SecondsLeft(now);
            ShowTimer(running);
            SetParticle(running);
            SetMinersBoost();
            SetUpgradeBoost();

            while (TimeLeft >= 0)
            {
                yield return endOfFrame;
                TimeLeft = (float)(manager.finishTime - TrustedClock.Now).TotalSeconds;
                BoostTimerText = TimeToLetter.MinuteAndSecond(TimeLeft);
            }

            if (running)
            {
                // The cooldown starts now; the loop's next pass puts the factors back to neutral.
                manager.SetBoost(false);
                SetParticle(false);
                Save();
                continue;
            }
            manager.isBoosting = manager.isInCooldown = false;
            Save();
            ResetBoostUI();
            yield break;
        }
    }

    private void ShowTimer(bool running)
    {
        BoostTimerText = TimeToLetter.MinuteAndSecond(TimeLeft);
        IsTimerShown = true;
        IsRankBadgeShown = false;
        TimerColor = running ? RunningColor : CooldownColor;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{FullName} ({pp_name})");
}
