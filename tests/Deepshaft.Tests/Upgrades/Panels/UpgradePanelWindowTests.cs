using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Content;
using Deepshaft.Game.Mine;
using Deepshaft.Game.UI;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.Upgrades.Panels;
using Deepshaft.Tests.Mine;
using Deepshaft.Tests.Window;
using Color = Deepshaft.Engine.Color;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.Upgrades;

/// <summary>The shaft upgrade panel in a real window, over the running mine, as a player opens it.</summary>
[Collection(WindowCollection.Name)]
public sealed class UpgradePanelWindowTests : IDisposable
{
    private const int Frames = 150;
    private const int BuildAtFrame = 80;
    private const int OpenAtFrame = 100;
    private readonly WindowRun window = new("upgrade-panel");

    public void Dispose() => window.Dispose();

    /// <summary>
    /// Builds the shaft column once the gameplay scene runs, then raises the first shaft to level 12, sets the
    /// balance and opens its panel.
    /// </summary>
    private (Screenshot image, Func<float, float, Pixel> at) Run(string name, double balance)
    {
        ShaftManager shafts = null!;
        var image = window.Shoot(name + ".png", new WindowGame(Frames) { BuildMine = false },
            WindowRun.At(BuildAtFrame, () =>
            {
                var content = GameContent.Current;
                shafts = ShaftBuilder.Build(content.MinerCards.MinerTypes, ContentShafts.Of(content), ShaftUpgrade.AddTo);
            }),
            WindowRun.At(OpenAtFrame, () =>
            {
                var upgrade = shafts.Shafts[0].GetComponent<ShaftUpgrade>()!;
                upgrade.Upgrade(11);
                UpgradePurchase.CurrentCurrency!.Set(balance);
                var canvas = Ui.Canvas("UpgradeCanvas", 55);
                ShaftUpgradePanel.Build(canvas.transform).Open(upgrade);
            }));
        return (image, (x, y) => image.AtCanvas(x, y));
    }

    // The panel is 980 × 1240 in the middle of the canvas: its left edge at 50, its top at 340, the
    // content from (90, 490); the buy button spans 230–850 across and 1342–1502 down.
    [Theory]
    [InlineData(1e9, true)]
    [InlineData(0, false)]
    public void The_shaft_panel_shows_its_header_lines_and_a_buy_button_that_says_whether_it_can_be_pressed(double balance, bool affordable)
    {
        var (image, at) = Run(affordable ? "affordable" : "locked", balance);
        try
        {
            Assert.True(Distance(at(150, 365), Palette.MinerOrange) <= 12, "the shaft's orange header");
            Assert.True(Distance(at(110, 712), Color.FromHex("#F6E7CF")) <= 12, "the first stat line");
            Assert.True(Distance(at(70, 1540), Palette.Paper) <= 12, "the paper body");
            var button = at(800, 1422);
            if (affordable) Assert.True(Distance(button, Palette.Primary) <= 12, "the usable buy button is green");
            else
            {
                var spread = Math.Max(button.R, Math.Max(button.G, button.B)) - Math.Min(button.R, Math.Min(button.G, button.B));
                Assert.True(spread <= 16 && button.R > 150, $"the locked buy button is grey, not ({button.R}, {button.G}, {button.B})");
            }
            // The lock mark sits at the button's left end only while the button cannot be pressed.
            var lockBody = at(286, 1425);
            Assert.Equal(!affordable, Distance(lockBody, Palette.Amber) <= 40);
        }
        finally { image.Dispose(); }
    }
}
