/*
 * Plays the game in a window, opens the shaft manager panel partway through and judges it by the
 * colours of single pixels in the last frame's screenshot. The test hands Director.Act to
 * WindowRun as a step, and Shoot returns only after the run has ended. By then the director holds
 * the two card colours that depend on which managers were hired, so the asserts compare against
 * those instead of fixed values.
 */
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Content;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Managers.Panels;
using Deepshaft.Game.Upgrades;
using Color = Deepshaft.Engine.Color;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.Window;

/// <summary>The shaft manager panel in a real window: a seated manager and two in the pool.</summary>
[Collection(WindowCollection.Name)]
public sealed class ManagerPanelWindowTests : IDisposable
{
    private const int Frames = 160;
    /// <summary>
    /// Leaves 60 of the 160 frames for the panel to appear and the ability to start before the
    /// screenshot.
    /// </summary>
    private const int ActAtFrame = 100;
    private readonly WindowRun window = new("managers");

    public void Dispose() => window.Dispose();

    /// <summary>
    /// Hires three shaft managers at frame <see cref="ActAtFrame"/>: the first takes the seat and starts its
    /// ability (the advert is skipped here), two wait in the pool.
    /// </summary>
    private sealed class Director
    {
        public Color seatedColor, firstRowColor;

        public void Act()
        {
            // The money has to be there before the hires below, which cost a price each.
            UpgradePurchase.CurrentCurrency!.Set(1e9);
            var office = ManagerOffices.InMine().OfType<ShaftStaffManagerOffice>().First();
            var panel = ManagerPanels.instance!.Open(office);
            for (var i = 0; i < 3; i++) panel.Hire();
            panel.SelectTab(0);
            office.SetBoost(true);
            var visuals = GameContent.Current.Managers.CardVisuals;
            // Read after all hires and the seating, since the colour follows the level of whoever
            // holds the card.
            seatedColor = visuals.CardVisual(panel.seatedCard.Manager!.level).cardColor;
            firstRowColor = visuals.CardVisual(panel.ShownRows.First().Manager!.level).cardColor;
        }
    }

    [Fact]
    public void The_shaft_manager_panel_shows_the_seated_card_the_pool_and_the_hire_price()
    {
        var director = new Director();
        using var image = window.Shoot("managers.png",
            new WindowGame(Frames) { ShotPath = Environment.GetEnvironmentVariable("DEEPSHAFT_MANAGER_SHOT") is { Length: > 0 } keep ? keep : null },
            WindowRun.At(ActAtFrame, director.Act));
        Pixel At(float x, float y) => image.AtCanvas(x, y);
        // The panel is 980 × 1560, centred: left 50, top 180; its body starts 40 in and 150 down.
        const float left = 50 + 40, top = 180 + 150;
        Assert.True(Distance(At(200, 200), StaffManagerPanelBuilder.HeaderColor) <= 14, "the panel's header");
        Assert.True(Distance(At(left + 3, top + 150), director.seatedColor) <= 14, "the seated card's frame in its rank's colour");
        Assert.True(Distance(At(left + 8 + 14 + 120, top + 8 + 222 + 4), Palette.Primary) <= 14, "the running timer is green");
        // Grey has no fixed colour here: its channels may differ by 20 at most, and it must be
        // over 60 from the green of a usable control. A pixel of (120, 125, 118) spreads 7 and
        // passes.
        var activate = At(left + 8 + 650 + 120, top + 8 + 18 + 8);
        Assert.True(Math.Max(activate.R, Math.Max(activate.G, activate.B)) - Math.Min(activate.R, Math.Min(activate.G, activate.B)) <= 20
            && Distance(activate, Palette.Primary) > 60, $"the activate control is grey while the ability runs ({activate})");
        Assert.True(Distance(At(left + 3, top + StaffManagerPanelBuilder.ListTop + 100), director.firstRowColor) <= 14, "the first pool card's frame");
        // Counted back from the right edge of the body, which is 980 - 2 × 40 = 900 wide: x = 90 +
        // 900 - 16 - 226 - 8 + 20 = 760.
        Assert.True(Distance(At(left + 900 - 16 - 226 - 8 + 20, top + StaffManagerPanelBuilder.ListTop + 18 + 42), Palette.Primary) <= 14,
            "the first pool card's assign control");
        Assert.True(Distance(At(left + 20, top + StaffManagerPanelBuilder.BottomTop + 20), Palette.Primary) <= 14, "the hire control is usable");
    }
}
