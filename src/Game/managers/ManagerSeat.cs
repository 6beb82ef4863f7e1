using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Services;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Managers;

/// <summary>
/// The manager seat drawn at a station: a round portrait frame (an empty outline while nobody sits there), and with a
/// manager seated its ability button and, below, its rank badge or its running (green) or cooling (red) timer. A tap
/// on the ability button asks for the ability; a tap on the frame opens the station's manager panel.
/// </summary>
public sealed class ManagerSeat : Component, IWorldDrawable, ITappable
{
    public const float Radius = 48f;
    public const float ButtonRadius = 26f;
    public static readonly Vector2 BadgeSize = new(124, 40);
    /// <summary>The ability icon's radius as a share of the button's.</summary>
    public const float IconScale = 0.62f;
    /// <summary>Shown over the seat for a few seconds when the ability is tapped and no rewarded video can play.</summary>
    public const string NoAdvertText = "No video is ready yet";

    private sealed class Slots { public Action<StaffManagerOffice>? openPanel; }

    public StaffManagerOffice office = null!;
    /// <summary>The frame's centre relative to the object's position, in world units.</summary>
    public Vector2 localCentre;
    /// <summary>The ability button's centre relative to the frame's centre; by default up and to the right.</summary>
    public Vector2 buttonOffset = new(Radius + ButtonRadius + 8, -14);
    /// <summary>The top-left of the rank badge or timer relative to the frame's centre; by default right, below the button.</summary>
    public Vector2 badgeOffset = new(Radius + 6, 8);

    /// <summary>The layout for stations with room below the seat: the button on the frame's lower right, the badge centred under it.</summary>
    public void PlaceBadgeBelow()
    {
        buttonOffset = new Vector2(Radius + 4, Radius - 6);
        badgeOffset = new Vector2(-BadgeSize.X / 2f, Radius + 10);
    }

    /// <summary>
    /// The layout for shafts: the badge across the foot of the portrait. Right of the frame it would sit where the
    /// miners' dig ring shows while they work the face.
    /// </summary>
    public void PlaceBadgeAcrossFoot() => badgeOffset = new Vector2(-BadgeSize.X / 2f, Radius - 20);

    private string shownTimer = "";
    private Vector2 timerSize;
    // Drawn every frame: the sprites are looked up (each lookup names a paint callback) only when they change.
    private Sprite? frame;
    private bool frameOccupied;
    private ManagerType? portraitType;
    private Sprite? portrait;

    /// <summary>Real time until which the no-video notice shows; the advert stand-in may have paused game time.</summary>
    private float noticeUntil = float.NegativeInfinity;

    /// <summary>The no-video notice is over the seat.</summary>
    public bool IsNoticeShown => Time.unscaledTime < noticeUntil;

    /// <summary>
    /// Opens the manager panel of a station; the panels register it. A tap on a seat with no opener registered is
    /// only logged.
    /// </summary>
    public static Action<StaffManagerOffice>? OpenPanel
    {
        get => HostStatic<Slots>.Value.openPanel;
        set => HostStatic<Slots>.Value.openPanel = value;
    }

    public int SortingOrder => 42;
    int ITappable.TapOrder => 25;

    public Vector2 Centre => transform.position + localCentre;
    public Vector2 ButtonCentre => Centre + buttonOffset;
    public Rect BadgeRect => new(Centre.X + badgeOffset.X, Centre.Y + badgeOffset.Y, BadgeSize.X, BadgeSize.Y);

    public void Draw(DrawList list, Camera camera)
    {
        if (office == null) return;
        var zoom = camera.Zoom;
        var c = camera.WorldToCanvas(Centre);
        var seated = office.AssignedStaffManager;
        if (frame is null || frameOccupied != seated is not null)
        {
            frameOccupied = seated is not null;
            frame = ManagerArt.SeatFrame(frameOccupied);
        }
        var fr = (Radius + 8) * zoom;
        list.Sprite(frame, new Rect(c.X - fr, c.Y - fr, fr * 2, fr * 2), Color.white);
        if (seated is null || !office.IsBadgeShown) return;

        var pr = (Radius - 2) * zoom;
        var type = office.managerAttributeDatabase.TypeOf(seated);
        if (type != portraitType)
        {
            portraitType = type;
            portrait = type.icon;
        }
        list.Sprite(portrait!, new Rect(c.X - pr, c.Y - pr, pr * 2, pr * 2), Color.white);

        var b = camera.WorldToCanvas(ButtonCentre);
        var br = ButtonRadius * zoom;
        // The icon sits on its own dark disc, so it is drawn well inside the button: the ring of green (usable) or grey
        // (running or cooling down) around it has to read at a glance, and an unusable button also carries the lock.
        var usable = office.CanActivate;
        list.Circle(b + new Vector2(0, 3 * zoom), br, Palette.Ink.WithAlpha(0.45f));
        list.Circle(b, br, usable ? Palette.Primary : Palette.Disabled);
        var ir = br * IconScale;
        if (office.BoostIcon is { } icon)
            list.Sprite(icon, new Rect(b.X - ir, b.Y - ir, ir * 2, ir * 2), usable ? Color.white : Color.white.WithAlpha(0.6f));
        if (!usable)
        {
            var lr = br * 0.48f;
            var l = b + new Vector2(br * 0.62f, br * 0.62f);
            list.Sprite(MinerArt.Lock(), new Rect(l.X - lr, l.Y - lr, lr * 2, lr * 2), Color.white);
        }

        var r = BadgeRect;
        var p = camera.WorldToCanvas(r.min);
        var dest = new Rect(p.X, p.Y, r.width * zoom, r.height * zoom);
        if (office.IsTimerShown)
        {
            list.RoundedRect(dest, dest.height / 2f, Palette.Ink.WithAlpha(0.8f));
            if (office.BoostTimerText != shownTimer)
            {
                shownTimer = office.BoostTimerText;
                timerSize = gameObject.Host.Backend.Text.Measure(shownTimer, 32f, FontStyle.Bold);
            }
            var size = timerSize * zoom;
            list.Text(shownTimer, dest.center - size / 2f, 32f * zoom, office.TimerColor, FontStyle.Bold, outline: true);
        }
        else if (office.IsRankBadgeShown && office.RankBadge is { } badge)
        {
            list.Sprite(badge, new Rect(dest.x + dest.width * 0.06f, dest.y, dest.width * 0.88f, dest.height), Color.white);
        }

        if (IsNoticeShown)
        {
            const float size = 26f;
            var text = gameObject.Host.Backend.Text.Measure(NoAdvertText, size, FontStyle.Bold) * zoom;
            var pill = new Rect(c.X - text.X / 2f - 16 * zoom, c.Y - text.Y / 2f - 8 * zoom, text.X + 32 * zoom, text.Y + 16 * zoom);
            list.RoundedRect(pill, pill.height / 2f, Palette.Ink.WithAlpha(0.88f));
            list.Text(NoAdvertText, new Vector2(c.X - text.X / 2f, c.Y - text.Y / 2f), size * zoom, Color.white, FontStyle.Bold);
        }
    }

    bool ITappable.HitTest(Vector2 worldPoint) =>
        office != null && (Vector2.Distance(worldPoint, Centre) <= Radius + 8 || (office.IsBadgeShown && Vector2.Distance(worldPoint, ButtonCentre) <= ButtonRadius + 4));

    void ITappable.OnTapped(Vector2 worldPoint)
    {
        if (office.IsBadgeShown && Vector2.Distance(worldPoint, ButtonCentre) <= ButtonRadius + 4)
        {
            if (!office.CanActivate) return;
            // A tap that can start no video says so, rather than doing nothing.
            if (AdsManager.TryGet(out var ads) && ads.service is { } service && !service.IsRewardedVideoAvailable())
                noticeUntil = Time.unscaledTime + PanelNotice.Seconds;
            else office.OnClickBoost();
            return;
        }
        if (OpenPanel is { } open) open(office);
        else Debug.Log($"No manager panel is registered to open for {office.FullName}.");
    }
}
