/*
 * Plays a headless game through its seats and reads the outcome from the last frame's draw list,
 * the recorded panel calls and the advert service. The helpers turn a seat into a tap and a sprite
 * into a yes or no by stepping frames, so a check made through them also moves the game on. Each
 * test builds its own ManagerScene and disposes it at the end.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Managers;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.Managers;

/// <summary>The seat drawn at each station: what it draws and where its taps go.</summary>
public sealed class ManagerSeatTests
{
    private static void TapWorld(GameHost host, Vector2 world)
    {
        // Input is queued in canvas coordinates, so the world point goes through the main camera
        // first; a drag that ends where it starts serves as a tap.
        var canvas = Camera.main!.WorldToCanvas(world);
        host.Input.QueueDrag(canvas, canvas, 1);
        host.StepFrames(4);
    }

    private static ManagerSeat SeatOf(StaffManagerOffice office) =>
        Component.FindObjectsOfType<ManagerSeat>().Single(s => s.office == office);

    private static bool Draws(GameHost host, Sprite sprite)
    {
        // The frame is run first so that the draw list shows changes made since the last one.
        host.StepFrames(1);
        // A sprite is matched by page and source rectangle, wherever and at whatever size it was
        // drawn.
        foreach (var c in host.LastDrawList.Commands)
            if (c.Op == DrawOp.Sprite && c.Page == sprite.Page && c.Source == sprite.Source) return true;
        return false;
    }

    [Fact]
    public void Every_station_has_a_seat_drawn_empty_until_a_manager_sits_there()
    {
        using var s = new ManagerScene(shafts: 2);
        // Two shafts, the elevator and the warehouse: 2 + 1 + 1 = 4 seats.
        Assert.Equal(4, Component.FindObjectsOfType<ManagerSeat>().Length);
        Assert.True(Draws(s.Host, ManagerArt.SeatFrame(occupied: false)));
        Assert.False(Draws(s.Host, ManagerArt.SeatFrame(occupied: true)));

        var office = s.ShaftOffice(0);
        var manager = s.SeatNew(office, "Mining Speed");

        var type = s.Content.Attributes.TypeOf(manager);
        Assert.True(Draws(s.Host, ManagerArt.SeatFrame(occupied: true)));
        Assert.True(Draws(s.Host, type.icon));
        Assert.Same(type.managerSprite, office.staffManagerSpriteRenderer!.sprite);
        Assert.True(Draws(s.Host, office.RankBadge!));
        Assert.True(Draws(s.Host, office.BoostIcon!));

        // The running timer replaces the rank badge. The next check steps a frame, so the list
        // searched for the timer text was drawn after the boost began.
        office.SetBoost(true);
        Assert.False(Draws(s.Host, office.RankBadge!));
        Assert.Contains(s.Host.LastDrawList.Commands.ToArray(), c => c.Op == DrawOp.Text && c.Text == office.BoostTimerText && c.Color == StaffManagerOffice.RunningColor);

        s.Seating.Unseat(office);
        Assert.Null(office.staffManagerSpriteRenderer!.sprite);
        Assert.Equal(4, CountEmpty(s.Host));
    }

    private static int CountEmpty(GameHost host)
    {
        var empty = ManagerArt.SeatFrame(occupied: false);
        host.StepFrames(1);
        var n = 0;
        foreach (var c in host.LastDrawList.Commands)
            if (c.Op == DrawOp.Sprite && c.Page == empty.Page && c.Source == empty.Source) n++;
        return n;
    }

    [Fact]
    public void A_tap_on_the_seat_opens_the_station_s_panel_and_a_tap_on_the_ability_asks_for_the_video()
    {
        using var s = new ManagerScene();
        var opened = new List<StaffManagerOffice>();
        // The handler is static and shared by the seats, so the list shows which office a tap
        // reached.
        ManagerSeat.OpenPanel = opened.Add;
        var office = s.WarehouseOffice;

        TapWorld(s.Host, SeatOf(office).Centre);
        Assert.Same(office, Assert.Single(opened));

        s.SeatNew(office, "Walking Speed");
        TapWorld(s.Host, SeatOf(office).ButtonCentre);
        // Still one entry: the tap on the button did not open the panel as well.
        Assert.Single(opened);
        Assert.True(s.Adverts.IsShowing);
        s.WatchRewardedToTheEnd();
        Assert.True(office.AssignedStaffManager!.isBoosting);

        // While the ability runs the button is not offered; the tap asks for nothing.
        TapWorld(s.Host, SeatOf(office).ButtonCentre);
        Assert.False(s.Adverts.IsShowing);
        Assert.False(SeatOf(office).IsNoticeShown);
    }

    [Fact]
    public void A_tap_on_the_ability_while_no_video_can_play_says_so_over_the_seat_for_three_seconds()
    {
        using var s = new ManagerScene();
        var office = s.ElevatorOffice;
        s.SeatNew(office, "Movement Speed");
        s.Adverts.RewardedReady = false;
        s.Host.StepFrames(2);

        var seat = SeatOf(office);
        TapWorld(s.Host, seat.ButtonCentre);
        Assert.False(s.Adverts.IsShowing);
        // The manager stays ready, so the failed request cost neither a run nor a cooldown.
        Assert.True(office.CanActivate);
        Assert.True(seat.IsNoticeShown);
        s.Host.StepFrames(1);
        Assert.Contains(s.Host.LastDrawList.Commands.ToArray(), c => c.Op == DrawOp.Text && c.Text == ManagerSeat.NoAdvertText);

        // Goes 0.2 s beyond the notice's time so that the check does not fall on the boundary.
        s.Host.Step(PanelNotice.Seconds + 0.2);
        Assert.False(seat.IsNoticeShown);
    }
}
