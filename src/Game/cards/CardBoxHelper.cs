using Deepshaft.Engine;

namespace Deepshaft.Game.Cards;

/// <summary>
/// The card boxes granted as rewards wait here, already given, until the reward popup has shown its
/// lines; then <see cref="ShowOpenedBoxes"/> reveals them one after another in the outcome panel.
/// </summary>
public static class CardBoxHelper
{
    private sealed class Slot { public readonly List<List<BoxOutcome>> lists = new(); }

    /// <summary>The outcome lists waiting to be shown, in the order the boxes were opened.</summary>
    public static List<List<BoxOutcome>> BoxOutcomesList => HostStatic<Slot>.Value.lists;

    /// <summary>Shows every waiting list in order, each until the outcome panel is closed, then empties the queue.</summary>
    public static async Task ShowOpenedBoxes()
    {
        var lists = BoxOutcomesList;
        // Read by index: a box granted while another is showing joins the end and is shown too.
        for (var i = 0; i < lists.Count; i++)
        {
            if (ChestOutcomePanel.TryGet(out var panel)) await panel.EnablePanel(lists[i]);
            else Debug.LogWarning("No card box outcome panel in the scene; the opened cards are not shown.");
        }
        lists.Clear();
    }

    public static void Clear() => BoxOutcomesList.Clear();
}
