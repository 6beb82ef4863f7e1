using Deepshaft.Engine;

namespace Deepshaft.Game.UI;

/// <summary>
/// Who answers Escape. One taker a frame: the closable pop-up on top, else the pause menu. While a
/// cover is on screen (the full-screen advert) nobody takes it, so Escape neither skips the advert nor
/// closes the panels behind it.
/// </summary>
public static class EscapeKey
{
    private sealed class Slots
    {
        public long takenFrame = -1;
        public readonly List<GameObject> covers = new();
    }

    /// <summary>Escape went down this frame, nobody has taken it yet and no cover is on screen.</summary>
    public static bool IsWaiting =>
        Input.GetKeyDown(Key.Escape) && HostStatic<Slots>.Value.takenFrame != Time.frameCount && !IsCovered;

    /// <summary>Takes this frame's Escape for the caller; false when there was none to take.</summary>
    public static bool TryTake()
    {
        if (!IsWaiting) return false;
        HostStatic<Slots>.Value.takenFrame = Time.frameCount;
        return true;
    }

    /// <summary>While <paramref name="cover"/> is active, Escape goes to nobody.</summary>
    public static void AddCover(GameObject cover) => HostStatic<Slots>.Value.covers.Add(cover);

    /// <summary>Whether a cover is on screen now.</summary>
    public static bool IsCovered
    {
        get
        {
            var covers = HostStatic<Slots>.Value.covers;
            covers.RemoveAll(static c => c == null);
            foreach (var cover in covers)
                if (cover.activeInHierarchy) return true;
            return false;
        }
    }
}
