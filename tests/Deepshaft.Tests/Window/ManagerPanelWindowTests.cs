using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game;
using Color = Deepshaft.Engine.Color;

namespace Deepshaft.Tests.Window;

/// <summary>The shaft manager panel in a real window: a seated manager and two in the pool.</summary>
[Collection(WindowCollection.Name)]
public sealed class ManagerPanelWindowTests : IDisposable
{
    private const int Frames = 160;
    private const int ActAtFrame = 100;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepshaft-managers-" + Guid.NewGuid().ToString("N"));

    public ManagerPanelWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Hires three shaft managers at frame <see cref="ActAtFrame"/>: the first takes the seat and starts its
    /// ability (the advert is skipped here), two wait in the pool.
    /// </summary>
    private sealed class Director : Component
    {
        private bool done;
        public Color seatedColor, firstRowColor;

        protected override void Update()
        {
            if (done || Time.frameCount < ActAtFrame) return;
            done = true;
            UpgradePurchase.CurrentCurrency!.Set(1e9);
            var office = ManagerOffices.InMine().OfType<ShaftStaffManagerOffice>().First();
            var panel = ManagerPanels.instance!.Open(office);
            for (var i = 0; i < 3; i++) panel.Hire();
            panel.SelectTab(0);
            office.SetBoost(true);
            var visuals = GameContext.Current.Content.Managers.CardVisuals;
            seatedColor = visuals.CardVisual(panel.seatedCard.Manager!.level).cardColor;
            firstRowColor = visuals.CardVisual(panel.ShownRows.First().Manager!.level).cardColor;
        }
    }

    private static int Distance(Pixel p, Color c) =>
        Math.Max(Math.Abs(p.R - c.R8), Math.Max(Math.Abs(p.G - c.G8), Math.Abs(p.B - c.B8)));

    [Fact]
    public void The_shaft_manager_panel_shows_the_seated_card_the_pool_and_the_hire_price()
    {
        var shot = Environment.GetEnvironmentVariable("DEEPSHAFT_MANAGER_SHOT") is { Length: > 0 } keep ? keep : Path.Combine(folder, "managers.png");
        var host = new GameHost(new GameHostOptions
        {
            Backend = new RaylibBackend(new RaylibBackendOptions { ScreenshotPath = shot, RememberPlacement = false, Audio = false }),
            Prefs = new MemoryPreferenceStore(),
            QuitAfterFrames = Frames,
            ManualClockFollowsFrames = true,
        });
        DeepshaftGame.Configure(host, new GameSettings());
        GameContext.Current.WorldTime = new ImmediateWorldTime();
        DeepshaftGame.Launch(host);
        var directorObject = new GameObject("Director");
        var director = directorObject.AddComponent<Director>();
        EngineObject.DontDestroyOnLoad(directorObject);
        host.Run();

        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        var image = Screenshot.Load(shot);
        try
        {
            Pixel At(float x, float y) => image.AtCanvas(x, y);
            // The panel is 980 × 1560, centred: left 50, top 180; its body starts 40 in and 150 down.
            const float left = 50 + 40, top = 180 + 150;
            Assert.True(Distance(At(200, 200), StaffManagerPanelBuilder.HeaderColor) <= 14, "the panel's header");
            Assert.True(Distance(At(left + 3, top + 150), director.seatedColor) <= 14, "the seated card's frame in its rank's colour");
            Assert.True(Distance(At(left + 8 + 14 + 120, top + 8 + 222 + 4), Palette.Primary) <= 14, "the running timer is green");
            var activate = At(left + 8 + 650 + 120, top + 8 + 18 + 8);
            Assert.True(Math.Max(activate.R, Math.Max(activate.G, activate.B)) - Math.Min(activate.R, Math.Min(activate.G, activate.B)) <= 20
                && Distance(activate, Palette.Primary) > 60, $"the activate control is grey while the ability runs ({activate})");
            Assert.True(Distance(At(left + 3, top + StaffManagerPanelBuilder.ListTop + 100), director.firstRowColor) <= 14, "the first pool card's frame");
            Assert.True(Distance(At(left + 900 - 16 - 226 - 8 + 20, top + StaffManagerPanelBuilder.ListTop + 18 + 42), Palette.Primary) <= 14,
                "the first pool card's assign control");
            Assert.True(Distance(At(left + 20, top + StaffManagerPanelBuilder.BottomTop + 20), Palette.Primary) <= 14, "the hire control is usable");
        }
        finally { image.Dispose(); }
    }
}
