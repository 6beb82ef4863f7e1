/*
 * Checks the text that ManagerCardText builds for a manager card: the timer, the durations and the
 * ability line. The inputs are plain StaffManager objects and a small hand-made database, so no
 * game host is needed.
 */
using Deepshaft.Game.Managers;
using Deepshaft.Game.Managers.Panels;


namespace Deepshaft.Tests.Managers;

public sealed class ManagerCardTextTests
{
    /// <summary>
    /// A fixed clock passed to Timer keeps the expected seconds exact.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Fractions are cut, so 89.9 seconds reads 01:29. Minutes run past 59 without hours, a finish
    /// time in the past shows 00:00, and with neither flag set the finish time is ignored.
    /// </summary>
    [Theory]
    [InlineData(true, false, 89.9, "Active 01:29")]
    [InlineData(false, true, 250.4, "Cooldown 04:10")]
    [InlineData(false, true, 6000.0, "Cooldown 100:00")]
    [InlineData(true, false, -3.0, "Active 00:00")]
    [InlineData(false, false, 500.0, "Ready")]
    public void The_timer_names_the_phase_and_its_whole_minutes_and_seconds(bool running, bool cooling, double secondsLeft, string expected)
    {
        var m = new StaffManager { isBoosting = running, isInCooldown = cooling, finishTime = Now.AddSeconds(secondsLeft) };
        Assert.Equal(expected, ManagerCardText.Timer(m, Now));
    }

    /// <summary>
    /// A part that is zero is left out: 300 seconds is 5m, while 390 is 6m30s.
    /// </summary>
    [Theory]
    [InlineData(45f, 300f, "Runs 45s · cools 5m")]
    [InlineData(90f, 390f, "Runs 1m30s · cools 6m30s")]
    public void The_figures_give_running_time_and_cooldown(float run, float cool, string expected) =>
        Assert.Equal(expected, ManagerCardText.Durations(new StaffManager { boostDuration = run, cooldownDuration = cool }));

    [Theory]
    // The category the indices name, with its filler.
    [InlineData(0, 0, "Walking Speed", "x2.5 Walking Speed")]
    // Stored indices that name another category (the content was reordered): the category of the manager's own
    // ability name, which is what the effect goes by.
    [InlineData(0, 1, "Walking Speed", "x2.5 Walking Speed")]
    [InlineData(0, 0, "Upgrade Discount", "-2.5% Upgrade Discount")]
    // Indices that name no category at all.
    [InlineData(3, 0, "Load Expension", "x2.5 Load Expension")]
    public void The_ability_line_is_the_filler_with_the_strength_then_the_manager_s_ability_name(int placeID, int boostID, string boostName, string expected)
    {
        var levels = new[] { new ManagerLevel(ManagerLevelsEnum.Junior, [2], [30], [300]) };
        // The strength replaces #1 and the filler's trailing space parts it from the name, so "x#1
        // " with 2.5 gives "x2.5 Walking Speed". Index 3 is past the single place here and "Load
        // Expension" matches no branch, which leaves the plain x form.
        var place = new ManagerPlaceCategory("Shaft", [new("Walking Speed", "boots", levels, "x#1 "), new("Upgrade Discount", "tag", levels, "-#1% ")]);
        var database = new ManagerAttributeDatabase([place], [], ["Ada"], ["Cole"]);
        var manager = new StaffManager { placeID = placeID, boostID = boostID, boostName = boostName, multiply = 2.5f };
        Assert.Equal(expected, ManagerCardText.AbilityLine(manager, database));
    }
}
