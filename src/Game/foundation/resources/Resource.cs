using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation.Resources;

/// <summary>
/// One currency or counter: an amount with a save key, an icon and change notifications.
/// <see cref="Set"/> is the only way the amount changes; <see cref="Add"/> and <see cref="TrySpend"/>
/// are built on it, for every gain and every payment. To hear a change of this resource, subscribe to
/// its <see cref="OnSet"/> (and unsubscribe when the listener goes away).
/// </summary>
public sealed class Resource
{
    /// <summary>The largest amount a resource holds: a tenth of the largest double, so sums stay finite.</summary>
    public const double MaxAmount = 1.7976931348623158e307;

    private sealed class Slots { public Action<Resource>? onAnyResourceSet; }

    public readonly string pp_name;
    private double resourceAmount;
    public readonly bool saveSystemActive;
    public readonly bool isMultiplierActive;
    public Sprite? sprite;
    /// <summary>The inline-icon name used in text tags: <c>&lt;sprite name=…&gt;</c>.</summary>
    public string? spriteAsset;
    public Action? setFunc;
    public Action? multiplierSetFunc;
    public Action? increaseFunc;
    public Action? decreaseFunc;

    public Resource(string playerPrefName, Sprite? sprite, string? spriteAsset, bool isMultiplierActive, bool saveSystemActive,
        Action? setFunc = null, Action? multiplierSetFunc = null, Action? increaseFunc = null, Action? decreaseFunc = null)
    {
        pp_name = playerPrefName;
        this.sprite = sprite;
        this.spriteAsset = spriteAsset;
        this.isMultiplierActive = isMultiplierActive;
        this.saveSystemActive = saveSystemActive;
        this.setFunc = setFunc;
        this.multiplierSetFunc = multiplierSetFunc;
        this.increaseFunc = increaseFunc;
        this.decreaseFunc = decreaseFunc;
        if (!saveSystemActive) return;
        resourceAmount = SaveSystem.Load(pp_name, 0.0);
        if (double.IsNaN(resourceAmount))
        {
            Debug.LogWarning($"The stored amount of \"{pp_name}\" is not a number; it starts at 0.");
            resourceAmount = 0;
        }
        if (resourceAmount >= MaxAmount) resourceAmount = MaxAmount;
    }

    public string PP_name => pp_name;
    public double Amount => resourceAmount;

    /// <summary>Raised after every change of this resource.</summary>
    public event Action<Resource>? OnSet;

    /// <summary>Raised after every change of any resource of the running host, for a view that re-checks several balances at once.</summary>
    public static event Action<Resource>? OnAnyResourceSet
    {
        add => HostStatic<Slots>.Value.onAnyResourceSet += value;
        remove => HostStatic<Slots>.Value.onAnyResourceSet -= value;
    }

    public bool CanAfford(double price) => resourceAmount >= price;

    /// <summary>Adds <paramref name="amount"/> (a negative amount takes away), within the bounds of <see cref="Set"/>.</summary>
    public void Add(double amount) => Set(resourceAmount + amount);

    /// <summary>
    /// Pays <paramref name="price"/> when the amount covers it; false, with nothing changed, when it does not
    /// (a price that is not a number is never covered). A caller that checked <see cref="CanAfford"/> just
    /// before may leave the answer unread.
    /// </summary>
    public bool TrySpend(double price)
    {
        if (!CanAfford(price)) return false;
        Set(resourceAmount - price);
        return true;
    }

    /// <summary>Sets the amount: negative becomes 0, at or over the cap becomes the cap; a value that is not a number is refused.</summary>
    public void Set(double amount)
    {
        if (double.IsNaN(amount))
        {
            Debug.LogWarning($"Refused to set \"{pp_name}\" to a value that is not a number; it stays {SaveSystem.DoubleToText(resourceAmount)}.");
            return;
        }
        var d = amount - resourceAmount;
        if (d == 0) return;
        if (d > 0) increaseFunc?.Invoke();
        else
        {
            decreaseFunc?.Invoke();
            if (amount < 0) amount = 0;
        }
        resourceAmount = amount;
        if (resourceAmount >= MaxAmount)
        {
            Debug.LogWarning("WARNING: Set floatMaxValue");
            resourceAmount = MaxAmount;
        }
        if (saveSystemActive) SaveSystem.Save(pp_name, resourceAmount);
        setFunc?.Invoke();
        HostStatic<Slots>.Value.onAnyResourceSet?.Invoke(this);
        OnSet?.Invoke(this);
    }

    /// <summary>Raises the multiplier-set notification, for displays that show the multiplier beside the amount.</summary>
    public void NotifyMultiplierSet() => multiplierSetFunc?.Invoke();

    public override string ToString() => $"{pp_name}: {SaveSystem.DoubleToText(resourceAmount)}";
}
