/*
 * Checks that the panel offering a new shaft gives way to a burning fuse, whether the fuse was
 * just paid for or resumed from a saved end time. Each test looks both at the panel's own state
 * and at what the last frame drew. When the fuse ends, the offer returns on the new shaft's panel.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Mine;

namespace Deepshaft.Tests.Dynamite;

/// <summary>The new-shaft offer and a burning fuse never show together: the fuse takes the offer's place until its shaft opens.</summary>
public sealed class DynamiteOfferTests
{
    private static readonly ShaftDynamiteSettings OneMinute = new(1, 3);

    /// <summary>
    /// Searches the last frame's draw commands for the title, so it is only up to date after a
    /// frame has been stepped.
    /// </summary>
    private static bool OfferDrawn(DynamiteScene s) =>
        s.Host.LastDrawList.Commands.ToArray().Any(c => c.Op == DrawOp.Text && c.Text == NewShaftPanel.Title);

    [Fact]
    public void A_fuse_lit_by_paying_hides_the_offer_until_the_shaft_opens_then_the_offer_moves_below_it()
    {
        using var s = new DynamiteScene(OneMinute);
        var first = s.Manager!.Shafts[0].newShaftPanel!;
        s.Host.StepFrames(1);
        Assert.True(first.IsShown);
        Assert.True(OfferDrawn(s));

        s.Gold.Set(100);
        Assert.True(first.BuyWithGold());
        s.Host.StepFrames(1);
        Assert.True(s.Controller.IsRunning);
        Assert.False(first.IsShown);
        Assert.False(OfferDrawn(s));
        // A second purchase is refused while the fuse burns, though the panel object still exists.
        Assert.False(first.BuyWithGold());

        // Two seconds more than the one-minute fuse needs.
        s.Host.Step(62);
        Assert.Equal(1, s.Opened);
        s.Host.StepFrames(1);
        Assert.False(first.IsShown);
        Assert.True(s.Manager.Shafts[1].newShaftPanel!.IsShown);
        Assert.True(OfferDrawn(s));
    }

    [Fact]
    public void A_fuse_resumed_at_start_keeps_the_offer_hidden()
    {
        using var s = new DynamiteScene(OneMinute, savedEndIn: TimeSpan.FromSeconds(40));
        s.Host.StepFrames(1);
        Assert.True(s.Controller.IsRunning);
        Assert.False(s.Manager!.Shafts[0].newShaftPanel!.IsShown);
        Assert.False(OfferDrawn(s));
    }
}
