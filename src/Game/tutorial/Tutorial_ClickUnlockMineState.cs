using Deepshaft.Engine;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Points at a mine's unlock control on the world map; a press of it, or any tap or click anywhere, goes on, since the
/// mine may not be affordable yet: the state shows where the next mine is bought. Taps count once the pointer shows.
/// </summary>
public sealed class Tutorial_ClickUnlockMineState : Tutorial_ClickStateScreenSpace
{
    public override void UpdateState()
    {
        // Counted once the pointer shows, not while the map is still opening.
        if (Input.GetMouseButtonDown(0) && tsm.pointer.PointedAt is not null)
        {
            Pressed();
            return;
        }
        base.UpdateState();
    }
}
