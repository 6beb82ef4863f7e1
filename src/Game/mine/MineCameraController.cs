using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Mine;

/// <summary>
/// Scrolls the mine vertically with the mouse wheel and by dragging, clamped so the view never
/// leaves the mine; a drag that starts on the UI does not scroll.
/// </summary>
public sealed class MineCameraController : Component
{
    public Camera cam = null!;
    /// <summary>Canvas rows covered by the HUD at the top; the mine's top sits just below.</summary>
    public float topInset = 170f;
    /// <summary>Canvas rows covered by the bottom bar.</summary>
    public float bottomInset = 160f;
    public float mineHeight = 2400f;
    public float wheelStep = 180f;
    public float smoothing = 14f;

    private float targetY;
    private bool dragging;

    public float MinY => ReferenceSize.Height / 2f - topInset;
    public float MaxY => MathF.Max(MinY, mineHeight - ReferenceSize.Height / 2f + bottomInset);

    protected override void Start()
    {
        targetY = MinY;
        cam.transform.position = new Vector2(MineLayout.Width / 2f, targetY);
    }

    /// <summary>Scrolls so the world row <paramref name="worldY"/> is centred.</summary>
    public void FocusOn(float worldY) => targetY = Math.Clamp(worldY, MinY, MaxY);

    protected override void Update()
    {
        var input = gameObject.Host.Input;
        if (input.wheel != 0 && !input.consumedByUI) targetY -= input.wheel * wheelStep;
        if (input.pointerPressed) dragging = !input.consumedByUI;
        if (!input.pointerHeld) dragging = false;
        // The press frame's delta is the jump from wherever the pointer was, not a drag.
        if (dragging && !input.pointerPressed && input.pointerDelta.Y != 0)
        {
            targetY -= input.pointerDelta.Y / cam.Zoom;
            targetY = Math.Clamp(targetY, MinY, MaxY);
            SetY(targetY);
            return;
        }
        targetY = Math.Clamp(targetY, MinY, MaxY);
        var y = cam.transform.position.Y;
        var t = 1f - MathF.Exp(-smoothing * Time.unscaledDeltaTime);
        SetY(MathF.Abs(targetY - y) < 0.5f ? targetY : y + (targetY - y) * t);
    }

    private void SetY(float y) => cam.transform.position = new Vector2(MineLayout.Width / 2f, y);
}
