/*
 * Checks who gets a tap: the UI first, then the mine's tappable stations through the camera. World
 * sets up a camera and two overlapping stations that write each tap to a shared log, and the tests
 * compare that log after tapping at canvas points. The host is made before World, since the
 * objects live in it.
 */
using System.Numerics;
using Deepshaft.Engine;
using static Deepshaft.Tests.UI.UIFixture;

namespace Deepshaft.Tests.UI;

public sealed class WorldTapTests
{
    private sealed class Station : Component, ITappable
    {
        public Rect area;
        public int order;
        /// <summary>
        /// Left null until World hands in the list that both stations share; tapping a station
        /// without it would throw.
        /// </summary>
        public List<(string, Vector2)> log = null!;
        public int TapOrder => order;
        public bool HitTest(Vector2 worldPoint) => area.Contains(worldPoint);
        public void OnTapped(Vector2 worldPoint) => log.Add((Name, worldPoint));
    }

    private static List<(string, Vector2)> World()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        // The canvas centre (540, 960) looks at this point, so world y is canvas y + 2000: a tap
        // at (100, 960) lands at (100, 2960).
        cam.transform.position = new Vector2(540, 2960);
        var log = new List<(string, Vector2)>();
        new GameObject("low").AddComponent<Station>(s => { s.area = new Rect(0, 2000, 1080, 2000); s.order = 0; s.log = log; });
        // Lies wholly inside the low station but covers just the left half, so a tap at x = 100
        // hits both and one at x = 900 the low one alone.
        new GameObject("high").AddComponent<Station>(s => { s.area = new Rect(0, 2800, 540, 400); s.order = 5; s.log = log; });
        return log;
    }

    [Fact]
    public void A_tap_that_hits_no_ui_goes_to_the_highest_tappable_that_takes_it_in_world_units()
    {
        using var host = Host();
        var log = World();
        var canvas = Canvas();
        Box(canvas, "hud", 0, 0, 1080, 170);
        // Covers both tap points but has no graphic, so it must not stop the taps.
        Place(canvas, "empty", 0, 170, 1080, 1500);

        Tap(host, new Vector2(100, 960));
        Tap(host, new Vector2(900, 960));
        Assert.Equal([("high", new Vector2(100, 2960)), ("low", new Vector2(900, 2960))], log);
        Assert.False(host.Input.consumedByUI);
    }

    [Fact]
    public void Ui_above_the_world_takes_the_tap_and_a_drag_is_not_a_tap()
    {
        using var host = Host();
        var log = World();
        // A fully transparent picture still takes taps.
        Box(Canvas(), "panel", 0, 800, 1080, 300, Color.clear);

        Tap(host, new Vector2(100, 960));
        Assert.Empty(log);

        // The drag runs above the panel and over the low station, so the log stays empty because
        // it is a drag, not because UI is in the way.
        host.Input.QueueDrag(new Vector2(100, 400), new Vector2(100, 700));
        host.StepFrames(8);
        Assert.Empty(log);
    }

    [Fact]
    public void A_disabled_tappable_or_a_missing_camera_takes_no_tap()
    {
        using var host = Host();
        var log = World();
        var high = GameObject.FindObjectsOfType<Station>().Single(s => s.Name == "high");
        high.enabled = false;
        Tap(host, new Vector2(100, 960));
        Assert.Equal("low", Assert.Single(log).Item1);

        Camera.main!.enabled = false;
        Tap(host, new Vector2(100, 960));
        // Still the one entry from before: without a camera the second tap reaches no station.
        Assert.Single(log);
    }
}
