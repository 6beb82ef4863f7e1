/*
 * Checks that the debug panel exists only when the game is launched with the debug flag, and that
 * its buttons credit the right balances. The buttons are found by object name and pressed through
 * queued taps, so the test covers input and layout as well as the grant itself.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Settings;

namespace Deepshaft.Tests.Foundation;

public sealed class DebugPanelTests
{
    /// <summary>
    /// Hidden buttons are included, so a null result means the button was not built at all. Two
    /// buttons of one name would throw.
    /// </summary>
    private static Button? Find(string name) =>
        EngineObject.FindObjectsOfType<Button>(includeInactive: true).SingleOrDefault(b => b.gameObject.Name == name);

    [Fact]
    public void A_normal_start_has_no_debug_panel()
    {
        Assert.False(GameSettings.FromArguments(["--offline-clock"]).DebugPanel);
        using var host = TestGame.Launch();
        host.Step(2);
        Assert.Null(Find("DebugButton"));
        Assert.Null(Find("+1K gold"));
    }

    [Fact]
    public void With_the_debug_flag_the_panel_grants_points_and_gold()
    {
        // The fresh GUID gives each run its own data directory path.
        using var host = TestGame.Launch(settings: GameSettings.FromArguments(["--debug", "--data-dir", Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))]));
        host.Step(2);
        host.Input.QueueTap(Find("DebugButton")!.rectTransform.GetWorldCenter());
        host.Step(0.7);
        host.Input.QueueTap(Find("+1K gold")!.rectTransform.GetWorldCenter());
        host.StepFrames(3);
        host.Input.QueueTap(Find("+100 purple points")!.rectTransform.GetWorldCenter());
        host.StepFrames(3);
        Assert.Equal(1000, ResourceManager.instance!.gold.Amount);
        Assert.Equal(100, ResourceManager.instance.researchPoint2.Amount);
        Assert.Equal(0, ResourceManager.instance.researchPoint1.Amount);
    }
}
