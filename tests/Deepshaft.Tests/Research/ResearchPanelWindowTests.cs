using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game;
using Deepshaft.Tests.Window;
using Color = Deepshaft.Engine.Color;

namespace Deepshaft.Tests.Research;

/// <summary>The research panel in a real window, as a player sees it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ResearchPanelWindowTests : IDisposable
{
    private const int Frames = 160;
    private const int ActAtFrame = 100;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepshaft-research-" + Guid.NewGuid().ToString("N"));

    public ResearchPanelWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Opens the research panel once, at a given frame, surviving the scene loads.</summary>
    private sealed class Director : Component
    {
        private bool done;

        protected override void Update()
        {
            if (done || Time.frameCount < ActAtFrame) return;
            done = true;
            if (ResearchManager.instance == null) ResearchManager.Create(GameContext.Current.Content.Research);
            var controller = FindObjectOfType<ResearchPanelController>(includeInactive: true);
            if (controller is null)
            {
                var canvas = FindObjectsOfType<Canvas>().Single(c => c.gameObject.Name == "PanelCanvas");
                controller = ResearchPanel.Build(canvas.transform).PopUp.GetComponent<ResearchPanelController>()!;
            }
            var mining = GameContext.Current.Content.Research.researchSOLists[0].researchSOs;
            while (mining[0].LevelUp()) { }
            mining[1].LevelUp();
            ResourceManager.instance!.researchPoint1.Set(30);
            controller.GetComponent<PopUp>()!.AppearAnimation();
        }
    }

    private static int Distance(Pixel p, Color c) =>
        Math.Max(Math.Abs(p.R - c.R8), Math.Max(Math.Abs(p.G - c.G8), Math.Abs(p.B - c.B8)));

    private static int DarkPixels(Func<float, float, Pixel> at, Rect area)
    {
        var n = 0;
        for (var y = area.y; y < area.yMax; y += 2)
            for (var x = area.x; x < area.xMax; x += 2)
            {
                var p = at(x, y);
                if (p.R < 80 && p.G < 80 && p.B < 80) n++;
            }
        return n;
    }

    /// <summary>Rich Veins at its top level, Copper Hollow and Tin Ridge affordable, Iron Gulch still locked.</summary>
    [Fact]
    public void The_research_panel_shows_the_maxed_marker_usable_controls_in_green_and_a_locked_one_in_grey_with_a_lock()
    {
        var shot = Path.Combine(folder, "research.png");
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
        var director = new GameObject("Director");
        director.AddComponent<Director>();
        EngineObject.DontDestroyOnLoad(director);
        host.Run();

        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        var image = Screenshot.Load(shot);
        try
        {
            Pixel At(float x, float y) => image.AtCanvas(x, y);

            // Rows start 594 down the canvas and repeat every 258; the control column starts at x 740.
            Assert.True(Distance(At(120, 260), Palette.ResearchPurple) <= 12, "the panel's purple header");
            Assert.True(Distance(At(750, 594 + 150), Palette.Amber) <= 12, "the maxed marker of Rich Veins");
            var usable = At(750, 852 + 170);
            Assert.True(Distance(usable, Palette.Primary) <= 20, $"Copper Hollow's upgrade control is green, not {usable}");
            var locked = At(750, 1368 + 170);
            Assert.True(Math.Max(Math.Abs(locked.R - locked.G), Math.Abs(locked.G - locked.B)) <= 16 && Distance(locked, Palette.Primary) > 60,
                $"Iron Gulch's control is grey, not {locked}");
            Assert.True(DarkPixels(At, new Rect(750, 1368 + 60, 44, 44)) > 4, "a lock marks the control that cannot be used");
            Assert.Equal(0, DarkPixels(At, new Rect(750, 852 + 60, 44, 44)));
        }
        finally { image.Dispose(); }
    }
}
