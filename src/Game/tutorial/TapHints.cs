namespace Deepshaft.Game.Tutorial;

/// <summary>The pointer of a waiting state that has a tap hint.</summary>
internal static class TapHints
{
    public static void Show(TutorialStateManager tsm, StationTapHint? hint)
    {
        if (hint?.Pick() is { } station) tsm.SetPointerToWorldSpaceTransform(station, 1f);
        else tsm.HidePointer();
    }
}
