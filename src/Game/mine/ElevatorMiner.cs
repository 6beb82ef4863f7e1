using System.Collections;
using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The elevator's operator: goes down the column stopping at every shaft deposit from the top,
/// loads what fits, comes back up once full or past the last shaft, and unloads into the surface
/// deposit the warehouse takes from.
/// </summary>
public sealed class ElevatorMiner : BaseMiner
{
    /// <summary>The index of the surface stop.</summary>
    public const int Surface = -1;

    /// <summary>Shows the load.</summary>
    public MoneyFeedback? moneyFeedback;
    /// <summary>The load against the capacity.</summary>
    public LoadSlider? slider;
    /// <summary>The shaft the operator is at or heading to; <see cref="Surface"/> at the top.</summary>
    public int currentShaftIndex = Surface;
    public ShaftDeposit? currentShaftDeposit;
    /// <summary>The surface deposit; when not set, the nearest one under the operator's parents.</summary>
    public Deposit elevatorDeposit = null!;
    /// <summary>Fills during each loading and unloading.</summary>
    public ProcessUIController? processUIController;
    /// <summary>The ore in the cabin: hidden while empty, growing with the load's share of the capacity.</summary>
    public SpriteRenderer? loadVisual;
    /// <summary>The surface stop: where the operator stood on creation.</summary>
    public Vector2 defaultPosition;

    private Coroutine? trip;
    private TimedStep? loading, unloading;
    private ShaftDeposit? loadingFrom;

    public override double CurrentGold
    {
        get => base.CurrentGold;
        set
        {
            base.CurrentGold = value;
            if (slider is not null) slider.value = value;
            if (moneyFeedback is not null) moneyFeedback.SetAmount(value);
            ShowLoad(value);
        }
    }

    private void ShowLoad(double load)
    {
        if (loadVisual is null) return;
        loadVisual.gameObject.SetActive(load > 0);
        var capacity = RealCollectCapacity;
        var share = capacity > 0 && double.IsFinite(capacity) ? (float)Math.Clamp(load / capacity, 0, 1) : 1f;
        var size = new Vector2(110, 40) * (0.45f + 0.55f * share);
        loadVisual.size = size;
        // The heap rests on the cabin's floor whatever its size.
        loadVisual.transform.localPosition = new Vector2(0, 54 - size.Y / 2f);
    }

    protected override void Awake()
    {
        base.Awake();
        defaultPosition = transform.position;
        for (var t = transform.parent; elevatorDeposit is null && t is not null; t = t.parent)
            elevatorDeposit = t.gameObject.GetComponentInChildren<ElevatorDeposit>()!;
        if (slider is not null) slider.value = 0;
        ShowLoad(0);
    }

    /// <summary>Starts a trip down from the top shaft; ignored while one runs.</summary>
    public void StartMove()
    {
        if (isMoving) return;
        if (Shafts is null)
        {
            Debug.LogWarning($"{Name}: no shafts are in the scene; the elevator stays at the surface.");
            return;
        }
        isMoving = true;
        if (!ResumeCoroutine(trip)) trip = StartCoroutine(Trips());
    }

    /// <summary>Goes to shaft <paramref name="index"/> (the surface for <see cref="Surface"/>) and calls <paramref name="finishMoveFunc"/> on arrival.</summary>
    public void MoveLocation(int index, Action? finishMoveFunc)
    {
        currentShaftDeposit = null;
        if (index < 0)
        {
            MoveMiner(defaultPosition, finishMoveFunc);
            return;
        }
        var shaft = Shafts![index];
        currentShaftDeposit = shaft.deposit;
        MoveMiner(StopAt(shaft), finishMoveFunc);
    }

    /// <summary>One trip after another, each started by <see cref="StartMove"/>: down the column stop by stop, back up, unload.</summary>
    private IEnumerator Trips()
    {
        while (true)
        {
            currentShaftIndex = 0;
            yield return MoveTo(0);
            while (true)
            {
                var deposit = currentShaftDeposit!;
                var i = currentShaftIndex;
                // The column is read at every stop, so a shaft opened during the trip is visited when the
                // operator has not yet passed the old last one.
                if (deposit.CurrentGold <= 0 && IsLast(i)) break;

                var amount = deposit.Collect(this, RealCollectCapacity);
                var seconds = LoadingSeconds(amount);
                if (!double.IsFinite(seconds) || double.IsNaN(amount))
                {
                    // Loading at no speed would hold the elevator at this shaft for good, and a capacity that
                    // is not a number would carry a load that is not one into the money.
                    Debug.LogWarning($"{Name}: the loading rate or capacity is not a positive number; nothing is loaded at shaft {(i + 1).ToString(CultureInfo.InvariantCulture)}.");
                    amount = seconds = 0;
                }
                yield return CollectCoroutine(amount, (float)seconds);

                if (IsFull || IsLast(i)) break;
                currentShaftIndex = i + 1;
                yield return MoveTo(currentShaftIndex);
            }

            currentShaftIndex = Surface;
            yield return MoveTo(Surface);
            yield return DepositCoroutine(CurrentGold, (float)UnloadSeconds());
            yield return nextCycle;
        }
    }

    /// <summary>The loading step at the current shaft: the bar and the chute run for the time, then the ore moves.</summary>
    public override IEnumerator CollectCoroutine(double collectGold, float collectTime) =>
        (loading ??= new TimedStep(BeginLoading, EndLoading)).Run(collectGold, collectTime);

    /// <summary>The unloading at the surface, which ends the trip; a trip that brought nothing ends at once, without a wait.</summary>
    public override IEnumerator DepositCoroutine(double depositGold, float depositTime) =>
        (unloading ??= new TimedStep(BeginUnloading, EndUnloading)).Run(depositGold, depositTime);

    private WaitForSeconds BeginLoading(double amount, float seconds)
    {
        var deposit = loadingFrom = currentShaftDeposit!;
        if (slider is not null) slider.maxValue = RealCollectCapacity;
        if (processUIController is not null) processUIController.Process(seconds);
        deposit.StartAnimation(seconds);
        loadingWait.Seconds = seconds;
        return loadingWait;
    }

    private void EndLoading(double amount) => CurrentGold += loadingFrom!.Withdraw(amount);

    private WaitForSeconds? BeginUnloading(double load, float seconds)
    {
        if (!(load > 0)) return null;
        if (processUIController is not null) processUIController.Process(seconds);
        loadingWait.Seconds = seconds;
        return loadingWait;
    }

    private void EndUnloading(double load)
    {
        if (load > 0)
        {
            if (slider is not null) slider.maxValue = RealCollectCapacity;
            Deposit();
            currentShaftIndex = Surface;
        }
        isMoving = false;
    }

    /// <summary>Drops the load into the surface deposit.</summary>
    public override void Deposit()
    {
        if (CurrentGold <= 0) return;
        elevatorDeposit.CurrentGold += CurrentGold;
        CurrentGold = 0;
    }

    /// <summary>
    /// 2 × the way down to the last shaft at <paramref name="moveSpeed"/>, plus one loading of
    /// <paramref name="process"/> seconds per shaft.
    /// </summary>
    public override double OneTour(double moveSpeed, double process)
    {
        var shafts = Shafts;
        if (shafts is null || shafts.Count == 0) return 0;
        var bottom = new Vector2(transform.position.X, StopAt(shafts[^1]).Y);
        return 2 * Vector2.Distance(defaultPosition, bottom) / moveSpeed + shafts.Count * process;
    }

    private static IReadOnlyList<Shaft>? Shafts => ShaftManager.TryGet(out var m) ? m.Shafts : null;

    private static bool IsLast(int index) => index >= Shafts!.Count - 1;

    // The free capacity left after a load that filled up can be a rounding trace rather than an
    // exact 0; a full cabin must not go on down to load nothing.
    private bool IsFull => CurrentGold >= RealCollectCapacity * (1 - 1e-9);

    private double UnloadSeconds()
    {
        var seconds = LoadingSeconds(CurrentGold);
        if (double.IsFinite(seconds)) return seconds;
        Debug.LogWarning($"{Name}: the unloading rate is not a positive number; the load is unloaded at once.");
        return 0;
    }

    /// <summary>The operator's stop at <paramref name="shaft"/>: its own horizontal place, the height of the shaft's deposit.</summary>
    private Vector2 StopAt(Shaft shaft) => new(transform.position.X, shaft.deposit.transform.position.Y);

    private IEnumerator MoveTo(int index)
    {
        MoveLocation(index, BeginArrival());
        return Arrived;
    }
}
