using System.Collections;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Cards;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>A digging worker: walks to the ore face, digs a full load, carries it back and drops it into the shaft's deposit.</summary>
public sealed class ShaftMiner : BaseMiner
{
    /// <summary>Shown while going to dig.</summary>
    public GameObject? pickaxe;
    /// <summary>Shown while carrying ore.</summary>
    public GameObject? bag;
    /// <summary>Draws the pickaxe, in the equipped card's colours.</summary>
    public SpriteRenderer? pickaxeRenderer;
    /// <summary>The ring over the miner's head that closes while it digs.</summary>
    public ProcessUIController? processUIController;
    public SpriteRenderer? shaftMinerBagImage;
    public Animator? animator;
    public Shaft Shaft = null!;

    private Coroutine? cycle;
    private TimedStep? dig;

    protected override void Start()
    {
        base.Start();
        if (shaftMinerBagImage is not null && WorldManager.TryGet(out var world))
            shaftMinerBagImage.sprite = world.CurrentWorldConfig.shaftMinerBag;
        ShowBag(false);
    }

    /// <summary>Starts a cycle; ignored while one runs.</summary>
    public void GoCollect()
    {
        if (isMoving) return;
        isMoving = true;
        if (!ResumeCoroutine(cycle)) cycle = StartCoroutine(Cycles());
    }

    /// <summary>Walks back to the deposit with what the miner carries and unloads there.</summary>
    public void GoDeposit()
    {
        StopCoroutine(cycle);
        isMoving = true;
        cycle = StartCoroutine(DepositTrip());
    }

    /// <summary>One cycle after another, each started by <see cref="GoCollect"/>: walk to the face, dig, walk back, unload.</summary>
    private IEnumerator Cycles()
    {
        while (true)
        {
            ShowBag(false);
            Trigger(ShaftMinerAnimation.Walking);
            yield return WalkTo(Shaft.miningLocation.position);

            var amount = RealCollectCapacity;
            var seconds = LoadingSeconds(amount);
            if (!double.IsFinite(seconds))
            {
                // Digging at no speed would hold the miner at the face for good.
                Debug.LogWarning($"{Name}: the dig rate is not a positive number; the miner comes back empty.");
                amount = seconds = 0;
            }
            Trigger(ShaftMinerAnimation.Mining);
            yield return CollectCoroutine(amount, (float)seconds);

            yield return WalkHome();
            Unload();
            yield return nextCycle;
        }
    }

    private IEnumerator DepositTrip()
    {
        yield return WalkHome();
        Unload();
    }

    /// <summary>Digging always yields a full load: after the time the miner holds exactly <paramref name="collectGold"/>.</summary>
    public override IEnumerator CollectCoroutine(double collectGold, float collectTime) =>
        (dig ??= new TimedStep(BeginDig, gold => CurrentGold = gold)).Run(collectGold, collectTime);

    private WaitForSeconds BeginDig(double gold, float seconds)
    {
        if (processUIController is not null) processUIController.Process(seconds);
        loadingWait.Seconds = seconds;
        return loadingWait;
    }

    /// <summary>Sets off back to the deposit; returns the walk's wait.</summary>
    private IEnumerator WalkHome()
    {
        if (CurrentGold > 0) ShowBag(true);
        Trigger(ShaftMinerAnimation.Walking);
        return WalkTo(Shaft.depositPosition.position);
    }

    private void Unload()
    {
        RotateVisual(true);
        Deposit();
        if (!Shaft.IsLooping) Trigger(ShaftMinerAnimation.Idle);
        ShowBag(false);
        isMoving = false;
    }

    /// <summary>Drops the load into the shaft's deposit.</summary>
    public override void Deposit()
    {
        if (CurrentGold <= 0) return;
        Shaft.deposit.CurrentGold += CurrentGold;
        Shaft.deposit.PlayDrop();
        CurrentGold = 0;
    }

    /// <summary>A blow of the pickaxe on the face: a few chips of ore fly off.</summary>
    public void Strike()
    {
        if (Shaft is { oreChips: { } chips }) chips.Emit(chips.burst);
    }

    protected override void ShowLook(MinerLook look)
    {
        if (pickaxeRenderer is not null) pickaxeRenderer.sprite = MineArt.Pickaxe(look.prop);
    }

    public override double OneTour(double moveSpeed, double process) =>
        2 * System.Numerics.Vector2.Distance(Shaft.miningLocation.position, Shaft.depositPosition.position) / moveSpeed + process;

    private void ShowBag(bool carrying)
    {
        if (bag is not null) bag.SetActive(carrying);
        if (pickaxe is not null) pickaxe.SetActive(!carrying);
    }

    // A trigger left over from a state the miner was already in would fire later and cut the next
    // state short, so only the newest one stays set.
    private void Trigger(string name)
    {
        if (animator is null) return;
        animator.ResetTrigger(ShaftMinerAnimation.Idle);
        animator.ResetTrigger(ShaftMinerAnimation.Walking);
        animator.ResetTrigger(ShaftMinerAnimation.Mining);
        animator.SetTrigger(name);
    }
}
