namespace Deepshaft.Engine;

/// <summary>
/// Marks a component that takes pointer events. The event system sends each event to the nearest
/// object, from the one under the pointer upward, that has an enabled component handling it.
/// </summary>
public interface IEventSystemHandler { }
