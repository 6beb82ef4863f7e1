namespace Deepshaft.Engine;

/// <summary>Insets on the four sides of a rectangle, in local units. Fixed once made: a layout group sees a new padding when one is assigned.</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public float left { get; init; }
    public float right { get; init; }
    public float top { get; init; }
    public float bottom { get; init; }
    public float horizontal => left + right;
    public float vertical => top + bottom;

    internal float Start(int axis) => axis == 0 ? left : top;
    internal float Total(int axis) => axis == 0 ? horizontal : vertical;
}
