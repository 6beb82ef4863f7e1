namespace Deepshaft.Engine;

/// <summary>Clips the object's children to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask2D : UIBehaviour
{
    protected internal override void OnEnable() => UITransform.clipCount++;

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt) rt.clipCount--;
    }
}
