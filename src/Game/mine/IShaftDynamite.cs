using System.Numerics;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The countdown that opens the next shaft. It keys its saved end time by the shaft-world name and
/// calls <see cref="ShaftManager.CreateShaft"/> when it ends or is skipped.
/// </summary>
public interface IShaftDynamite
{
    /// <summary>True while a countdown burns; the next shaft cannot be bought meanwhile.</summary>
    bool IsRunning { get; }

    /// <summary>Resumes a countdown saved for the next shaft at <paramref name="position"/>; false when none is saved.</summary>
    bool TryResume(string shaftWorldName, ShaftDynamiteSettings settings, Vector2 position);

    /// <summary>Starts a new countdown at <paramref name="position"/> and stores its end time.</summary>
    void Begin(string shaftWorldName, ShaftDynamiteSettings settings, Vector2 position);
}
