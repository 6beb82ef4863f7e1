using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game;
using Deepshaft.Tests.Window;
using Color = Deepshaft.Engine.Color;

namespace Deepshaft.Tests.Upgrades;

/// <summary>The shaft upgrade panel in a real window, over the running mine, as a player opens it.</summary>
[Collection(WindowCollection.Name)]
public sealed class UpgradePanelWindowTests : IDisposable
{
    private const int Frames = 150;
    private const int BuildAtFrame = 80;
    private const int OpenAtFrame = 100;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepshaft-upgrade-panel-" + Guid.NewGuid().ToString("N"));

    public UpgradePanelWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Builds the shaft column once the gameplay scene runs, raises the first shaft to level 12, and opens its panel.</summary>
    private sealed class Opener : Component
    {
        public double balance;
        private ShaftManager? shafts;
        private bool done;

        protected override void Update()
        {
            if (shafts is null && Time.frameCount >= BuildAtFrame)
                shafts = ShaftBuilder.Build(GameContext.Current.Content, ShaftUpgrade.AddTo);
            if (done || shafts is null || Time.frameCount < OpenAtFrame) return;
            done = true;
            var upgrade = shafts.Shafts[0].GetComponent<ShaftUpgrade>()!;
            upgrade.Upgrade(11);
            UpgradePurchase.CurrentCurrency!.Set(balance);
            var canvas = Ui.Canvas("UpgradeCanvas", 55);
            ShaftUpgradePanel.Build(canvas.transform).Open(upgrade);
        }
    }

    private (Screenshot image, Func<float, float, Pixel> at) Run(string name, double balance)
    {
        var shot = Path.Combine(folder, name + ".png");
        var host = new GameHost(new GameHostOptions
        {
            Backend = new RaylibBackend(new RaylibBackendOptions { ScreenshotPath = shot, RememberPlacement = false, Audio = false }),
            Prefs = new MemoryPreferenceStore(),
            QuitAfterFrames = Frames,
            ManualClockFollowsFrames = true,
        });
        DeepshaftGame.Configure(host, new GameSettings());
        GameContext.Current.BuildMine = false;
        GameContext.Current.WorldTime = new ImmediateWorldTime();
        DeepshaftGame.Launch(host);
        var opener = new GameObject("Opener");
        opener.AddComponent<Opener>(o => o.balance = balance);
        EngineObject.DontDestroyOnLoad(opener);
        host.Run();

        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        var image = Screenshot.Load(shot);
        return (image, (x, y) => image.AtCanvas(x, y));
    }

    private static int Distance(Pixel p, Color c) =>
        Math.Max(Math.Abs(p.R - c.R8), Math.Max(Math.Abs(p.G - c.G8), Math.Abs(p.B - c.B8)));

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
