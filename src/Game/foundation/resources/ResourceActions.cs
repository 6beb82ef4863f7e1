using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation.Resources;

/// <summary>Global change signals that panels listen to while they are enabled; raising one without listeners is safe.</summary>
public static class ResourceActions
{
    public sealed class Signals
    {
        public Action? OnMoneySet;
        public Action? OnGoldSet;
        public Action? OnIdleCashSet;
        public Action? OnResearchPointSet;
        public Action? OnMoneyMultiplierSet;
        public Action? OnIdleCashMultiplierSet;
    }

    private static Signals S => HostStatic<Signals>.Value;

    public static event Action OnMoneySet { add => S.OnMoneySet += value; remove => S.OnMoneySet -= value; }
    public static event Action OnGoldSet { add => S.OnGoldSet += value; remove => S.OnGoldSet -= value; }
    public static event Action OnIdleCashSet { add => S.OnIdleCashSet += value; remove => S.OnIdleCashSet -= value; }
    public static event Action OnResearchPointSet { add => S.OnResearchPointSet += value; remove => S.OnResearchPointSet -= value; }
    public static event Action OnMoneyMultiplierSet { add => S.OnMoneyMultiplierSet += value; remove => S.OnMoneyMultiplierSet -= value; }
    public static event Action OnIdleCashMultiplierSet { add => S.OnIdleCashMultiplierSet += value; remove => S.OnIdleCashMultiplierSet -= value; }

    public static void RaiseMoneySet() => S.OnMoneySet?.Invoke();
    public static void RaiseGoldSet() => S.OnGoldSet?.Invoke();
    public static void RaiseIdleCashSet() => S.OnIdleCashSet?.Invoke();
    public static void RaiseResearchPointSet() => S.OnResearchPointSet?.Invoke();
    public static void RaiseMoneyMultiplierSet() => S.OnMoneyMultiplierSet?.Invoke();
    public static void RaiseIdleCashMultiplierSet() => S.OnIdleCashMultiplierSet?.Invoke();
}
