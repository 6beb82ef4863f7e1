using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation.Resources;

/// <summary>
/// Change signals of whole kinds of resource (the money of any continent, the idle cash of any mine, either
/// research point kind), for panels that show whichever one is current and listen while they are enabled;
/// raising one without listeners is safe. A single resource, such as gold, is heard through its
/// <see cref="Resource.OnSet"/>.
/// </summary>
public static class ResourceActions
{
    public sealed class Signals
    {
        public Action? OnMoneySet;
        public Action? OnIdleCashSet;
        public Action? OnResearchPointSet;
        public Action? OnMoneyMultiplierSet;
        public Action? OnIdleCashMultiplierSet;
    }

    private static Signals S => HostStatic<Signals>.Value;

    public static event Action OnMoneySet { add => S.OnMoneySet += value; remove => S.OnMoneySet -= value; }
    public static event Action OnIdleCashSet { add => S.OnIdleCashSet += value; remove => S.OnIdleCashSet -= value; }
    public static event Action OnResearchPointSet { add => S.OnResearchPointSet += value; remove => S.OnResearchPointSet -= value; }
    public static event Action OnMoneyMultiplierSet { add => S.OnMoneyMultiplierSet += value; remove => S.OnMoneyMultiplierSet -= value; }
    public static event Action OnIdleCashMultiplierSet { add => S.OnIdleCashMultiplierSet += value; remove => S.OnIdleCashMultiplierSet -= value; }

    public static void RaiseMoneySet() => S.OnMoneySet?.Invoke();
    public static void RaiseIdleCashSet() => S.OnIdleCashSet?.Invoke();
    public static void RaiseResearchPointSet() => S.OnResearchPointSet?.Invoke();
    public static void RaiseMoneyMultiplierSet() => S.OnMoneyMultiplierSet?.Invoke();
    public static void RaiseIdleCashMultiplierSet() => S.OnIdleCashMultiplierSet?.Invoke();
}
