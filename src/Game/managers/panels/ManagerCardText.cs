using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>The texts of a manager card: the ability line, the phase timer and the run/cooldown figures.</summary>
public static class ManagerCardText
{
    public const string EmptySeat = "No manager";
    public const string EmptySeatHint = "Hire one, or assign one from the list below.";
    public const string RunningFormat = "Active {0}";
    public const string CoolingFormat = "Cooldown {0}";
    public const string ReadyText = "Ready";

    /// <summary>
    /// The category's filler with "#1" replaced by the strength, then the manager's ability name: "x3 Mining Speed". A
    /// manager whose stored indices name no category reads in the authored form, "x" + strength + " " + name.
    /// </summary>
    public static string AbilityLine(StaffManager manager, ManagerAttributeDatabase database) =>
        database.BoostCategoryOf(manager)?.AbilityLine(manager)
        ?? "x" + manager.multiply.ToString("0.##", CultureInfo.InvariantCulture) + " " + manager.boostName;

    /// <summary>How long the ability runs and cools down: "Runs 1m30s · cools 6m".</summary>
    public static string Durations(StaffManager manager) =>
        "Runs " + TimeSpanExtensions.ToReadableString((int)manager.boostDuration)
        + " · cools " + TimeSpanExtensions.ToReadableString((int)manager.cooldownDuration);

    /// <summary>"Active 00:42" while running, "Cooldown 04:10" while cooling down, "Ready" when idle.</summary>
    public static string Timer(StaffManager manager, DateTime now)
    {
        if (!manager.isBoosting && !manager.isInCooldown) return ReadyText;
        var clock = TimeToLetter.MinuteAndSecond(manager.SecondsLeft(now));
        return string.Format(CultureInfo.InvariantCulture, manager.isBoosting ? RunningFormat : CoolingFormat, clock);
    }

    /// <summary>The rank's name, its badge colour and its card colour, from the rank visuals.</summary>
    public static (string name, Color badge, Color card) Rank(StaffManager manager, ManagerCardVisualDatabase visuals)
    {
        var badge = visuals.BoostVisual(manager.level);
        var name = string.IsNullOrEmpty(badge.name) ? manager.level.ToString() : badge.name;
        return (name, badge.badgeColor, visuals.CardVisual(manager.level).cardColor);
    }
}
