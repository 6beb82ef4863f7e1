using Deepshaft.Engine;

namespace Deepshaft.Game.Mine;

/// <summary>Ore held between two stations. Its contents live in memory only: a new scene load starts empty.</summary>
public class Deposit : Component
{
    /// <summary>Shows the ore held.</summary>
    public MoneyFeedback? moneyFeedback;

    protected double currentGold;

    /// <summary>Ore held; every write refreshes the label.</summary>
    public virtual double CurrentGold
    {
        get => currentGold;
        set
        {
            currentGold = value;
            if (moneyFeedback is not null) moneyFeedback.SetAmount(value);
        }
    }

    public bool CanCollectGold => CurrentGold > 0;

    /// <summary>How much <paramref name="miner"/> can take with <paramref name="capacity"/>; the deposit is not changed.</summary>
    public double Collect(BaseMiner miner, double capacity) => EvaluateAmountToCollect(miner.CurrentGold, capacity);

    /// <summary>
    /// The smaller of the free capacity and the ore held. A worker already carrying its capacity or
    /// more (its capacity fell while it was loaded) takes nothing rather than a negative amount.
    /// </summary>
    public double EvaluateAmountToCollect(double carried, double capacity) => Math.Max(0, Math.Min(capacity - carried, CurrentGold));

    /// <summary>
    /// Takes the amount a loading decided at its start, once its time has passed, and returns what
    /// was really there: another worker may have emptied the deposit in the meantime.
    /// </summary>
    public double Withdraw(double amount)
    {
        var taken = Math.Clamp(amount, 0, Math.Max(0, CurrentGold));
        if (taken > 0) CurrentGold -= taken;
        return taken;
    }
}
