/*
 * Draws a mine of four shafts in a window and compares the screenshot with positions worked out
 * from the game's own layout. The store opens the shafts, a callback at frame 110 fills their
 * deposits, and a second at frame 137 turns world positions into canvas points. The assertions
 * then use those points on the image, so nothing may move the camera between the second callback
 * and the end. LabelBox finds where a deposit label was drawn by searching the frame's draw
 * commands.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;
using Deepshaft.Tests.Window;
using Color = Deepshaft.Engine.Color;
using static Deepshaft.Tests.Window.Pixels;
using Rect = Deepshaft.Engine.Rect;

namespace Deepshaft.Tests.Desktop;

/// <summary>A mine of four shafts drawn in the real window: its tunnels, lamps, heaps, ore faces and labels.</summary>
[Collection(WindowCollection.Name)]
public sealed class MineWindowTests : IDisposable
{
    private const int Frames = 140;
    private const int ActAtFrame = 110;
    private readonly WindowRun window = new("mine");

    public void Dispose() => window.Dispose();

    /// <summary>
    /// Gold for each shaft by index, of very different sizes so that the label texts differ. The
    /// first entry is not used, because the first shaft's gold comes from its miner's capacity.
    /// </summary>
    private static readonly double[] Amounts = [0, 9.9999e17, 123456, 7.77e299];

    [Fact]
    public void Four_shafts_show_their_tunnels_lamps_heaps_and_ore_and_every_deposit_label_stays_clear_of_its_level_pill()
    {
        var prefs = new MemoryPreferenceStore();
        // The saved count leaves out the first shaft, so 3 gives the four shafts asserted below.
        prefs.SetInt(KeySpace.GameState, ShaftManager.ShaftCount_PP, 3);
        Shaft[] shafts = [];
        Color ore = default;
        Rect[] labels = [], pills = [];
        Vector2[] tunnel = [], lamp = [], heap = [];
        var face = default(Rect);
        // Fills the deposits once the mine stands, and reads the frame's layout a few frames before the end.
        using var image = window.Shoot("mine.png", new WindowGame(Frames) { Prefs = prefs, ManualClockFollowsFrames = false },
            WindowRun.At(ActAtFrame, () =>
            {
                shafts = [.. ShaftManager.instance!.Shafts];
                ore = WorldManager.instance!.CurrentWorldConfig.oreColor;
                for (var i = 0; i < shafts.Length; i++)
                    shafts[i].deposit.CurrentGold = i == 0 ? shafts[0].Miners[0].RealCollectCapacity * 12 : Amounts[i];
            }),
            WindowRun.At(Frames - 3, () =>
            {
                var camera = Camera.main!;
                // Turns an offset from a shaft's own position into a canvas point, so one set of
                // offsets serves all the shafts.
                Vector2 At(Shaft s, float x, float y) => camera.WorldToCanvas(s.transform.position + new Vector2(x, y));
                var commands = GameHost.Current.LastDrawList.Commands.ToArray();
                labels = [.. shafts.Select(s => LabelBox(commands, s.deposit.moneyFeedback!, ((RaylibBackend)GameHost.Current.Backend).Text, camera))];
                pills = [.. shafts.Select(s =>
                {
                    var r = s.GetComponent<StationLevelButton>()!.localRect;
                    var p = At(s, r.x, r.y);
                    // WorldToCanvas converts only the corner; width and height are still in world
                    // units and need the zoom.
                    return new Rect(p.X, p.Y, r.width * camera.Zoom, r.height * camera.Zoom);
                })];
                // The tunnel point lies well to the left of the lamp point, so it shows the unlit
                // wall colour that the lamp is compared with.
                tunnel = [.. shafts.Select(s => At(s, 420, 70))];
                lamp = [.. shafts.Select(s => At(s, 870, 60))];
                heap = [.. shafts.Select(s => At(s, 355, 124))];
                var corner = At(shafts[0], 975, 10);
                face = new Rect(corner.X, corner.Y, 95 * camera.Zoom, 200 * camera.Zoom);
            }));
        var faceOre = 0;

        Assert.Equal(4, shafts.Length);
        for (var i = 0; i < shafts.Length; i++)
        {
            // A shaft whose pill reaches below the top of the bottom bar is skipped entirely,
            // since the bar would cover the sampled points.
            if (pills[i].yMax > Hud.BottomBarTop) continue;
            Assert.False(labels[i].Overlaps(pills[i]), $"shaft {i + 1}: the label {labels[i]} runs into the level pill {pills[i]}");
            var dark = image.AtCanvas(tunnel[i].X, tunnel[i].Y);
            Assert.True(Distance(dark, Palette.Tunnel) <= 14, $"shaft {i + 1}: the tunnel away from the lamp is ({dark.R}, {dark.G}, {dark.B})");
            var lit = image.AtCanvas(lamp[i].X, lamp[i].Y);
            // Compared with the same shaft's dark point instead of a fixed colour, so the lamp has
            // to brighten the wall by a clear margin.
            Assert.True(lit.R > dark.R + 25 && lit.G > dark.G + 20, $"shaft {i + 1}: under the lamp ({lit.R}, {lit.G}, {lit.B}) is no lighter than the tunnel");
            var pile = image.AtCanvas(heap[i].X, heap[i].Y);
            // Only the first shaft's gold is set in proportion to its capacity, so only its heap
            // has a known look.
            if (i == 0) Assert.True(Distance(pile, ore) <= 40, $"the full heap shows ({pile.R}, {pile.G}, {pile.B}), not the ore colour");
            Assert.True(Distance(image.AtCanvas(pills[i].x + 20, pills[i].center.Y), Palette.Primary) <= 12, $"shaft {i + 1}: the level pill is not green");
        }
        // The ore face at the end of the first tunnel is veined with the mine's ore.
        for (var y = face.y; y < face.yMax; y += 2f)
            for (var x = face.x; x < face.xMax; x += 2f)
                if (Distance(image.AtCanvas(x, y), ore) <= 20) faceOre++;
        Assert.True(faceOre > 20, $"only {faceOre} ore-coloured pixels on the face");
    }

    /// <summary>The canvas box of a label's icon and text, from the frame's own commands: the icon drawn just before the amount.</summary>
    private static Rect LabelBox(DrawCommand[] commands, MoneyFeedback label, ITextMeasurer measurer, Camera camera)
    {
        // The draw command is found by its text, so the amount must be formatted with the same
        // rounding as the label uses.
        var number = NumberToLetter.ToString(label.Amount, NumberToLetterRounds.Floor);
        var centre = camera.WorldToCanvas(label.transform.position);
        // The same text may be drawn elsewhere, so the match nearest in height to the label wins.
        // First throws when the text was not drawn at all.
        var at = commands.Select((c, i) => (c, i)).Where(x => x.c.Op == DrawOp.Text && x.c.TextSpan.SequenceEqual(number)).OrderBy(x => Math.Abs(x.c.Dest.y - centre.Y)).First();
        // Relies on the icon being drawn directly before its amount; the assertion stops the test
        // if another kind of command sits there.
        var icon = commands[at.i - 1];
        Assert.Equal(DrawOp.Sprite, icon.Op);
        var size = measurer.Measure(number, at.c.FontSize, FontStyle.Bold);
        // Runs from the icon's left edge to the end of the text: an icon at 100 and a text at 140
        // that is 60 wide give a width of 100. The height is the text's alone.
        return new Rect(icon.Dest.x, at.c.Dest.y, at.c.Dest.x + size.X - icon.Dest.x, size.Y);
    }
}
