/*
 * Runs the game in a real window for 150 frames, changes the cards at frame 100 and compares
 * colours in the screenshot with the expected ones at fixed canvas points. Act works on the live
 * card manager, so it has to run as a callback inside the run, while every assertion reads the
 * image afterwards. The sample points are computed from the panel's layout numbers, so a change to
 * the panel's size, rows or columns must be repeated here.
 */
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Tests.Window;
using Color = Deepshaft.Engine.Color;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.Cards;

/// <summary>The card panel in a real window, opened over the mine with a few cards owned.</summary>
[Collection(WindowCollection.Name)]
public sealed class CardPanelWindowTests : IDisposable
{
    /// <summary>
    /// The 50 frames between the action and the end of the run give the panel time to appear.
    /// </summary>
    private const int Frames = 150;
    private const int ActAtFrame = 100;
    private readonly WindowRun window = new("cards");

    public void Dispose() => window.Dispose();

    /// <summary>Gives a few cards, equips one and opens the panel.</summary>
    private static void Act()
    {
        // Copies are added before equipping because Equip refuses a card without copies, and the
        // sixth card would then carry no equipped mark.
        var manager = MinerCardManager.instance!;
        manager.AddCardCopies(manager.FindCard("DustyDigger")!, 3);
        manager.AddCardCopies(manager.FindCard("SparkySal")!, 1);
        manager.AddCardCopies(manager.FindCard("MagmaMonarch")!, 2);
        manager.MinerCardEquipController.Equip(manager.FindCard("MagmaMonarch")!);
        manager.MinerCardsPanel!.popUp.AppearAnimation();
    }

    [Fact]
    public void The_card_panel_shows_rarity_frames_the_equipped_mark_and_locked_cards()
    {
        // Filled inside the callback, while the game's content is loaded, and read once Shoot has
        // returned.
        RarityDatabase rarities = null!;
        using var image = window.Shoot("cards.png", new WindowGame(Frames), WindowRun.At(ActAtFrame, () =>
        {
            Act();
            rarities = GameContent.Current.Rarities;
        }));
        Pixel At(float x, float y) => image.AtCanvas(x, y);

        // The panel is 980 × 1420, centred (top 250, body 400); its cards start 200 below the body's top, three to a row of 284 + 24.
        Assert.True(Distance(At(120, 270), Color.FromHex("#7A5FD0")) <= 14, "the panel's header");
        // This gives row1 = 600, row2 = 1100 (476 of card and 24 of gap) and col3 = 706.
        const float row1 = 400 + 200, row2 = row1 + 476 + 24, col3 = 90 + 2 * (284 + 24);
        Assert.True(Distance(At(90 + 4, row1 + 240), rarities.Common.rarityColor) <= 14, "the common frame of the first card");
        Assert.True(Distance(At(col3 + 4, row1 + 240), rarities.Rare.rarityColor) <= 14, "the rare frame of the third card");
        Assert.True(Distance(At(col3 + 4, row2 + 240), rarities.Legendary.rarityColor) <= 14, "the legendary frame of the sixth card");
        Assert.True(Distance(At(col3 + 8 + 20, row2 + 56 + 330), Palette.Amber) <= 14, "the equipped mark on the sixth card");
        Assert.True(Distance(At(90 + 8 + 20, row1 + 56 + 330), Palette.Primary) <= 14, "the equip control of the first card");
        int DarkPixels(float left, float top)
        {
            // A sample counts only when all three channels are below 48, so a dark but strongly
            // coloured point is left out.
            var n = 0;
            for (var y = top + 64; y < top + 250; y += 4)
                for (var x = left + 16; x < left + 268; x += 4)
                    if (At(x, y) is { R: < 48, G: < 48, B: < 48 }) n++;
            return n;
        }
        var lockedDark = DarkPixels(90, row2);
        var ownedDark = DarkPixels(90, row1);
        // The fixed 60 matters when the owned card has hardly any dark samples: with 0 there, the
        // locked card still needs at least 61.
        Assert.True(lockedDark > 2 * ownedDark + 60, $"the locked fourth card is a dark silhouette ({lockedDark} dark samples, the owned first card {ownedDark})");
    }
}
