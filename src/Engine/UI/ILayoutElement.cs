namespace Deepshaft.Engine;

/// <summary>Sizes a component offers to layout groups and size fitters; a negative flexible size means none.</summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
}
