using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Mine;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.UI;

/// <summary>
/// No text a newcomer has to squint at: every label of every scene, with every panel open, is at least
/// <see cref="Ui.TextMin"/> canvas units high and never shrinks below it; every text drawn on the mine is at least
/// <see cref="Ui.WorldTextMin"/>.
/// </summary>
public sealed class TextSizeTests
{
    [Fact]
    public void Every_label_of_the_start_the_main_menu_and_the_gameplay_scene_with_every_panel_open_is_big_enough()
    {
        var small = new SortedSet<string>(StringComparer.Ordinal);
        using (TestGame.Launch())
        {
            // The start scene, as it stands before the clock answers.
            Check(small);
        }

        // Every panel opened (rows and cards that panels make when they open join the walk), their pop-ups run to the end.
        using var host = EveryPanelOpen.Start();
        Assert.True(PopUp.OpenPopUps.Count > 20, $"only {PopUp.OpenPopUps.Count} panels opened");
        Check(small);

        GameSceneManager.instance!.LoadMainMenu();
        host.Step(3);
        Assert.NotNull(EngineObject.FindObjectsOfType<Text>().FirstOrDefault(t => t.text == "DEEPSHAFT"));
        Check(small);

        Assert.True(small.Count == 0, $"{small.Count} labels are too small:\n" + string.Join("\n", small));
    }

    [Fact]
    public void Every_text_drawn_on_the_mine_is_big_enough()
    {
        foreach (var late in (bool[])[false, true])
        {
            // A young mine shows the next shaft's offer; the late-game mine every station at work.
            using var host = late ? LateGameMine.Start() : TestGame.Launch();
            host.Step(late ? 12 : 3);
            var camera = Camera.main!;
            var list = new DrawList();
            var sizes = new List<(string text, float size)>();
            for (var frame = 0; frame < 60; frame++)
            {
                host.StepFrames(1);
                foreach (var drawable in EngineObject.FindObjectsOfType<Component>().Where(c => c.enabled).OfType<IWorldDrawable>())
                {
                    list.Clear();
                    drawable.Draw(list, camera);
                    foreach (ref readonly var c in list.Commands)
                        if (c.Op == DrawOp.Text) sizes.Add((c.TextSpan.ToString(), c.FontSize / camera.Zoom));
                }
            }
            Assert.Contains(sizes, s => late ? s.text.StartsWith('+') : s.text == NewShaftPanel.Title);
            Assert.All(sizes, s => Assert.True(s.size >= Ui.WorldTextMin, $"'{s.text}' is drawn at {s.size} on the mine"));
        }
    }

    /// <summary>Adds every label of the loaded scenes, shown or not, that is or may shrink below the smallest size.</summary>
    private static void Check(SortedSet<string> small)
    {
        var texts = EngineObject.FindObjectsOfType<Text>(includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            var least = t.autoShrink ? Math.Min(t.fontSize, t.minFontSize) : t.fontSize;
            if (t.gameObject.activeInHierarchy && t.text.Length > 0) least = Math.Min(least, t.renderedFontSize * Scale(t.transform));
            if (least < Ui.TextMin - 0.01f)
                small.Add(string.Create(CultureInfo.InvariantCulture, $"{Path(t.transform)} ({least:0.#}{(t.autoShrink ? $", shrinks to {t.minFontSize:0.#}" : "")}): '{t.text}'"));
        }
    }

    /// <summary>How much the label is drawn smaller than its size by the scales above it.</summary>
    private static float Scale(Transform t)
    {
        var scale = 1f;
        for (var at = t; at is not null; at = at.parent) scale *= Math.Abs(at.localScale.Y);
        return scale;
    }

    private static string Path(Transform t) => t.parent is null ? t.gameObject.Name : Path(t.parent) + "/" + t.gameObject.Name;
}
