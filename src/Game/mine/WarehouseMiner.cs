using System.Collections;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>A warehouse worker: walks to the elevator deposit, loads ore, walks back and turns the load into money.</summary>
public sealed class WarehouseMiner : BaseMiner
{
    /// <summary>The load drawn on the cart; shown while carrying.</summary>
    public GameObject? goldVisual;
    public SpriteRenderer? cartMineImage;
    /// <summary>Pops the money earned.</summary>
    public EarnFeedback? earnFeedback;
    /// <summary>Where the earned number pops up.</summary>
    public Transform? earnFeedbackSpawn;
    /// <summary>The ring over the worker's head that closes while it loads.</summary>
    public ProcessUIController? processUIController;
    public Animator? animator;
    public Warehouse warehouse = null!;

    private Coroutine? cycle;
    private TimedStep? loading;
    private ElevatorDeposit? loadingFrom;

    /// <summary>Money earned by the last unload; 0 before the first.</summary>
    public double LastEarned { get; private set; }

    protected override void Start()
    {
        base.Start();
        if (cartMineImage is not null && WorldManager.TryGet(out var world))
            cartMineImage.sprite = world.CurrentWorldConfig.warehouseCartMineSprite;
        ShowLoad(false);
    }

    /// <summary>Starts a cycle; ignored while one runs.</summary>
    public void GoCollect()
    {
        if (isMoving) return;
        isMoving = true;
        if (!ResumeCoroutine(cycle)) cycle = StartCoroutine(Cycles());
    }

    /// <summary>One cycle after another, each started by <see cref="GoCollect"/>: walk to the elevator deposit, load, walk back, sell.</summary>
    private IEnumerator Cycles()
    {
        while (true)
        {
            Trigger(ShaftMinerAnimation.Walking);
            yield return WalkTo(warehouse.elevatorPosition.position);

            var deposit = warehouse.elevatorDeposit;
            if (deposit.CurrentGold > 0)
            {
                Trigger(ShaftMinerAnimation.Idle);
                var amount = deposit.Collect(this, RealCollectCapacity);
                var seconds = LoadingSeconds(amount);
                if (!double.IsFinite(seconds) || double.IsNaN(amount))
                {
                    // Loading at no speed would hold the worker at the deposit for good, and a capacity that
                    // is not a number would sell a load that is not one.
                    Debug.LogWarning($"{Name}: the loading rate or capacity is not a positive number; the worker goes back empty.");
                    amount = seconds = 0;
                }
                yield return CollectCoroutine(amount, (float)seconds);
            }

            Trigger(ShaftMinerAnimation.Walking);
            yield return WalkTo(warehouse.depositPosition.position);
            Deposit();
            yield return nextCycle;
        }
    }

    /// <summary>
    /// Loads for the time the amount decided at the start needs, then takes it, or what is left when
    /// other workers took some meanwhile.
    /// </summary>
    public override IEnumerator CollectCoroutine(double collectGold, float collectTime) =>
        (loading ??= new TimedStep(BeginLoading, EndLoading)).Run(collectGold, collectTime);

    private WaitForSeconds BeginLoading(double amount, float seconds)
    {
        var deposit = loadingFrom = warehouse.elevatorDeposit;
        deposit.SetParticle(true);
        if (processUIController is not null) processUIController.Process(seconds);
        loadingWait.Seconds = seconds;
        return loadingWait;
    }

    private void EndLoading(double amount)
    {
        var deposit = loadingFrom!;
        deposit.SetParticle(false);
        ShowLoad(true);
        CurrentGold += deposit.Withdraw(amount);
    }

    /// <summary>Ends the cycle at the warehouse: the load becomes money in the current continent's currency.</summary>
    public override void Deposit()
    {
        if (!warehouse.IsLooping) Trigger(ShaftMinerAnimation.Idle);
        ShowLoad(false);
        if (CurrentGold > 0) EarnLoad();
        isMoving = false;
    }

    private void EarnLoad()
    {
        if (!WorldManager.TryGet(out var world))
        {
            // Without a continent there is no currency to pay into; the worker keeps the ore rather than losing it.
            Debug.LogWarning($"{Name}: no world is loaded, so the load has no currency to be sold into; the worker keeps it.");
            return;
        }
        var earned = MineIncome.Earned(CurrentGold, world.CurrentContinentSO, world.CurrentWorldConfig);
        var currency = world.CurrentContinentSO.Currency;
        currency.Add(earned);
        LastEarned = earned;
        if (earnFeedback is not null) earnFeedback.Pop(earned, earnFeedbackSpawn?.position ?? transform.position);
        SoundEffects.Play(GameSounds.Earn, SoundEffects.EarnGap);
        CurrentGold = 0;
    }

    public override double OneTour(double moveSpeed, double process) =>
        2 * Vector2.Distance(warehouse.elevatorPosition.position, warehouse.depositPosition.position) / moveSpeed + process;

    private void ShowLoad(bool carrying)
    {
        if (goldVisual is not null) goldVisual.SetActive(carrying);
    }

    // Only the newest trigger stays set, as for the shaft miners.
    private void Trigger(string name)
    {
        if (animator is null) return;
        animator.ResetTrigger(ShaftMinerAnimation.Idle);
        animator.ResetTrigger(ShaftMinerAnimation.Walking);
        animator.SetTrigger(name);
    }
}
