using System.Collections;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Cards;

namespace Deepshaft.Game.Mine;

/// <summary>
/// What every worker shares: its stats, the factors a manager's ability and the equipped card put
/// on them, walking at a constant speed, and its look. Each station's worker adds its own cycle.
/// </summary>
public abstract class BaseMiner : Component
{
    public const string MissingCardMessage =
        "Miner Type SO is not found in MinerCardEquipController.EquippedMinerTypes. Please check the Miner Type SO in the MinerCardEquipController.";

    /// <summary>The drawn body; mirrored horizontally to face the way the worker walks.</summary>
    public Transform visual = null!;
    public SpriteRenderer minerSpriteRenderer = null!;
    /// <summary>The worker's kind: the equipped card of this kind sets its look and card value.</summary>
    public MinerTypeSO minerTypeSO = null!;

    protected bool isMoving;
    protected double currentGold;
    /// <summary>The wait of a loading or unloading, given its seconds before each yield.</summary>
    protected readonly WaitForSeconds loadingWait = new(0f);
    /// <summary>
    /// Where a worker's routine waits between cycles: the next cycle resumes it rather than starting
    /// a new routine, so a worker cycling all game long leaves no routine objects behind.
    /// </summary>
    protected readonly WaitForResume nextCycle = new();

    // One walk tween and one arrival wait per worker, replayed by every walk: a worker walks all
    // game long, and a new tween, routine and callback per walk would be garbage every few seconds.
    private Tweener<Vector2>? walk;
    private readonly Arrival arrival = new();

    /// <summary>World units per second, from the station's level.</summary>
    public double MoveSpeed { get; set; }
    /// <summary>Ore carried per trip, from the station's level.</summary>
    public double CollectCapacity { get; set; }
    /// <summary>Ore loaded or dug per second, from the station's level.</summary>
    public double CollectPerSecond { get; set; }

    // The station's manager office sets these while an ability runs; otherwise they are 1.
    public float MoveSpeedBoost { get; set; } = 1f;
    public float CollectCapacityBoost { get; set; } = 1f;
    public float CollectPerSecondBoost { get; set; } = 1f;

    /// <summary>True from the start of a cycle until it ends.</summary>
    public bool IsMoving => isMoving;

    /// <summary>Ore carried now.</summary>
    public virtual double CurrentGold
    {
        get => currentGold;
        set => currentGold = value;
    }

    public double RealMoveSpeed => MoveSpeed * MoveSpeedBoost;
    public double RealCollectCapacity => CollectCapacity * CollectCapacityBoost * CardValue;
    public double RealCollectPerSecond => CollectPerSecond * CollectPerSecondBoost * CalculateCollectPerSecondMultiplier();

    /// <summary>The equipped card's value at its level; 1 while no card of this kind is equipped.</summary>
    public double CardValue => EquippedCard?.GetCapacityMultiplier() ?? 1.0;

    /// <summary>The card's bonus counts half on the loading speed: (v − 1) × 0.5 + 1.</summary>
    public double CalculateCollectPerSecondMultiplier() => EquippedCard?.GetSpeedMultiplier() ?? 1.0;

    private MinerCardSO? EquippedCard =>
        minerTypeSO is not null && MinerCardManager.TryGet(out var cards) ? cards.GetEquippedCard(minerTypeSO) : null;

    protected override void Awake()
    {
        MoveSpeedBoost = CollectCapacityBoost = CollectPerSecondBoost = 1f;
    }

    protected override void OnEnable() => MinerCardEquipController.OnCardEquipped += UpdateMinerSprite;

    protected override void OnDisable() => MinerCardEquipController.OnCardEquipped -= UpdateMinerSprite;

    protected override void Start() => UpdateMinerSprite();

    /// <summary>
    /// Stops any walk, then walks straight to <paramref name="targetPosition"/> at <see cref="RealMoveSpeed"/>
    /// on scaled time and calls <paramref name="finishMoveFunc"/> on arrival.
    /// </summary>
    public virtual void MoveMiner(Vector2 targetPosition, Action? finishMoveFunc)
    {
        transform.DOKill();
        var speed = RealMoveSpeed;
        if (!(speed > 0) || !double.IsFinite(speed))
        {
            // A speed of 0 would never arrive and a cycle would hang for good; the worker steps
            // there at once and the bad stat is reported.
            Debug.LogWarning($"{Name}: the move speed {speed.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a positive number; the worker is put at its target.");
            transform.position = targetPosition;
            finishMoveFunc?.Invoke();
            return;
        }
        var duration = (float)(Vector2.Distance(transform.position, targetPosition) / speed);
        walk = walk is null ? transform.DOMove(targetPosition, duration).SetEase(Ease.Linear) : walk.Replay(targetPosition, duration);
        walk.OnComplete(finishMoveFunc ?? NoArrival);
    }

    /// <summary>A routine form of <see cref="MoveMiner"/>: it ends when the worker arrives. Yield it at once; the next walk reuses it.</summary>
    protected IEnumerator WalkTo(Vector2 targetPosition)
    {
        RotateVisual(targetPosition.X >= transform.position.X);
        MoveMiner(targetPosition, BeginArrival());
        return Arrived;
    }

    /// <summary>The arrival callback to hand to the next move; <see cref="Arrived"/> waits for it.</summary>
    protected Action BeginArrival()
    {
        arrival.arrived = false;
        return arrival.Arrive;
    }

    /// <summary>Yields until the callback of the last <see cref="BeginArrival"/> was called (not at all when it already was).</summary>
    protected IEnumerator Arrived => arrival;

    private static readonly Action NoArrival = static () => { };

    /// <summary>Yields a frame at a time until <see cref="Arrive"/> is called.</summary>
    private sealed class Arrival : IEnumerator
    {
        public bool arrived;
        public readonly Action Arrive;

        public Arrival() => Arrive = () => arrived = true;

        public object? Current => null;
        public bool MoveNext() => !arrived;
        public void Reset() { }
    }

    /// <summary>
    /// A timed step of a cycle, begun, waited for and ended: a loading, a dig or an unloading. A worker
    /// keeps one per step and its cycle yields it every time (a routine object made anew per step would
    /// be garbage every few seconds). Each <see cref="Run"/> starts it from the top, so a cycle stopped
    /// halfway leaves the next one a whole step; it serves one cycle at a time, the worker's own.
    /// </summary>
    protected sealed class TimedStep : IEnumerator
    {
        private readonly Func<double, float, WaitForSeconds?> begin;
        private readonly Action<double> end;
        private double gold;
        private float seconds;
        private WaitForSeconds? wait;
        private bool begun;

        /// <param name="begin">starts the step and returns its wait, or null when there is nothing to wait for.</param>
        /// <param name="end">ends the step once the wait is over.</param>
        public TimedStep(Func<double, float, WaitForSeconds?> begin, Action<double> end)
        {
            this.begin = begin;
            this.end = end;
        }

        /// <summary>Sets the step up for <paramref name="amount"/> over <paramref name="time"/> seconds; yield the result at once.</summary>
        public IEnumerator Run(double amount, float time)
        {
            gold = amount;
            seconds = time;
            wait = null;
            begun = false;
            return this;
        }

        public object? Current => wait;

        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                wait = begin(gold, seconds);
                if (wait is not null) return true;
            }
            else if (wait is null) return false;
            wait = null;
            end(gold);
            return false;
        }

        public void Reset() => Run(gold, seconds);
    }

    /// <summary>Faces right when <paramref name="forward"/>, left otherwise.</summary>
    public void RotateVisual(bool forward)
    {
        var scale = visual.localScale;
        visual.localScale = scale with { X = forward ? MathF.Abs(scale.X) : -MathF.Abs(scale.X) };
    }

    public virtual void Collect() { }

    /// <summary>
    /// The cycle's loading or digging step: <paramref name="collectGold"/> over <paramref name="collectTime"/> seconds
    /// of game time. A worker's cycle yields it; the workers return their one <see cref="TimedStep"/>.
    /// </summary>
    public virtual IEnumerator CollectCoroutine(double collectGold, float collectTime)
    {
        yield return null;
    }

    /// <summary>The cycle's unloading step: <paramref name="depositGold"/> over <paramref name="depositTime"/> seconds of game time.</summary>
    public virtual IEnumerator DepositCoroutine(double depositGold, float depositTime)
    {
        yield return null;
    }

    public virtual void Deposit() { }

    /// <summary>Seconds of one full cycle at <paramref name="moveSpeed"/> with <paramref name="process"/> seconds of loading, for the idle-cash estimate.</summary>
    public abstract double OneTour(double moveSpeed, double process);

    /// <summary>Seconds to load or dig <paramref name="amount"/> at the real rate; 0 for nothing, infinite when the rate is not positive.</summary>
    protected double LoadingSeconds(double amount)
    {
        if (!(amount > 0)) return 0;
        var rate = RealCollectPerSecond;
        return rate > 0 ? amount / rate : double.PositiveInfinity;
    }

    /// <summary>
    /// Shows the equipped card's worker as the mine draws it; keeps the current look when no card of this
    /// kind is equipped.
    /// </summary>
    public void UpdateMinerSprite()
    {
        if (minerSpriteRenderer is null) return;
        var card = EquippedCard;
        if (card is null)
        {
            Debug.Log($"{Name}: no equipped card for the worker kind \"{minerTypeSO?.name}\".");
            Debug.Log(MissingCardMessage);
            return;
        }
        minerSpriteRenderer.sprite = card.mineModel;
        ShowLook(card.look);
    }

    /// <summary>Lets a worker dress what it draws beside its body (a tool) in the equipped card's colours.</summary>
    protected virtual void ShowLook(MinerLook look) { }
}
