/*
 * Tests how a window's position and size are remembered between starts, using an in-memory store
 * and made-up monitors instead of a window. Restore turns stored values into a usable placement,
 * while Observe takes the current rectangle with a time in seconds and writes it once it has
 * settled. Flush writes a rectangle that is still waiting. Time is passed in, so no test has to
 * sleep.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;

namespace Deepshaft.Tests.Window;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Side by side: the second covers x from 1920 to 3200, so a stored x of 2500 is on screen.
    /// </summary>
    private static readonly PixelRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    private static MemoryPreferenceStore Stored(int x, int y, int w, int h)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, WindowPlacement.KeyX, x);
        prefs.SetInt(KeySpace.Plain, WindowPlacement.KeyY, y);
        prefs.SetInt(KeySpace.Plain, WindowPlacement.KeyWidth, w);
        prefs.SetInt(KeySpace.Plain, WindowPlacement.KeyHeight, h);
        return prefs;
    }

    [Theory]
    [InlineData(100, 50, 600, 900, 600, 900, true)]
    [InlineData(2500, 100, 540, 960, 540, 960, true)]
    [InlineData(-470, 100, 540, 960, 540, 960, true)]
    [InlineData(-530, 100, 540, 960, 540, 960, false)]
    [InlineData(4000, 100, 540, 960, 540, 960, false)]
    [InlineData(100, 1070, 540, 960, 540, 960, false)]
    [InlineData(10, 10, 100, 100, 270, 480, true)]
    [InlineData(0, 0, 5000, 3000, 1920, 1080, true)]
    public void A_remembered_placement_is_kept_on_screen_and_within_limits(int x, int y, int w, int h, int width, int height, bool keepsPosition)
    {
        var placement = new WindowPlacement(Stored(x, y, w, h));
        // Position and size are judged apart. At x = -470 a 540 wide window still shows 70 pixels
        // and stays; at -530 only 10 show, so the position is dropped but the size kept. 100 × 100
        // is raised to the minimum of 270 × 480, and 5000 × 3000 is cut to 1920 × 1080.
        var restored = placement.Restore(540, 960, 270, 480, TwoMonitors);
        Assert.Equal((width, height), (restored.Width, restored.Height));
        Assert.Equal(keepsPosition ? (x, y) : null, restored.Position);
    }

    [Fact]
    public void A_first_start_opens_at_the_default_size_wherever_the_system_puts_it()
    {
        var placement = new WindowPlacement(new MemoryPreferenceStore());
        Assert.Equal((540, 960, ((int, int)?)null), placement.Restore(540, 960, 270, 480, TwoMonitors));
    }

    [Fact]
    public void A_change_is_saved_once_it_has_held_still_for_a_second_and_a_pending_one_on_close()
    {
        var prefs = new MemoryPreferenceStore();
        var placement = new WindowPlacement(prefs);
        placement.Restore(540, 960, 270, 480, TwoMonitors);

        // Dragging: a new rectangle every frame never settles.
        for (var i = 0; i < 120; i++) placement.Observe(new PixelRect(100 + i, 100, 540, 960), i / 60.0);
        Assert.False(prefs.HasKey(KeySpace.Plain, WindowPlacement.KeyX));

        // The second counts from here: 2.9 is too early, the null at 3.0 neither saves nor
        // restarts the wait, and 3.05 is 1.05 seconds on, so it saves.
        placement.Observe(new PixelRect(300, 120, 540, 960), 2.0);
        placement.Observe(new PixelRect(300, 120, 540, 960), 2.9);
        placement.Observe(null, 3.0);
        Assert.False(prefs.HasKey(KeySpace.Plain, WindowPlacement.KeyX));
        placement.Observe(new PixelRect(300, 120, 540, 960), 3.05);
        Assert.Equal(300, prefs.GetInt(KeySpace.Plain, WindowPlacement.KeyX));
        Assert.Equal(120, prefs.GetInt(KeySpace.Plain, WindowPlacement.KeyY));

        // A new size starts a new wait, so the stored width stays 540 until Flush writes it early.
        placement.Observe(new PixelRect(300, 120, 700, 900), 4.0);
        Assert.Equal(540, prefs.GetInt(KeySpace.Plain, WindowPlacement.KeyWidth));
        placement.Flush();
        Assert.Equal((700, 900), (prefs.GetInt(KeySpace.Plain, WindowPlacement.KeyWidth), prefs.GetInt(KeySpace.Plain, WindowPlacement.KeyHeight)));
    }
}
