/*
 * Starts the game without a window on an in-memory store and gives tests its card manager, its
 * saved record and its logged warnings. A record passed to the constructor is stored before
 * launch, so the game loads it as it starts. The test owns the scene and ends the host by
 * disposing it.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Cards;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.Cards;

/// <summary>The whole game headless, with the card manager and panel the gameplay scene made.</summary>
internal sealed class CardScene : IDisposable
{
    public readonly MemoryPreferenceStore prefs;
    public readonly GameHost host;
    public readonly MinerCardManager manager;

    public CardScene(string? savedRecord = null, bool withPanel = false)
    {
        prefs = new MemoryPreferenceStore();
        if (savedRecord is not null) prefs.SetString(KeySpace.GameState, MinerCardSaveController.PPKey_MinerCardSaveData, savedRecord);
        host = TestGame.Launch(prefs: prefs);
        host.Step(2);
        manager = MinerCardManager.instance!;
        if (withPanel) PanelPopUp = manager.MinerCardsPanel!.popUp;
        host.StepFrames(2);
    }

    /// <summary>
    /// Null unless the scene was made with withPanel.
    /// </summary>
    public PopUp? PanelPopUp { get; }

    public MinerCardSO Card(string id) => manager.FindCard(id) ?? throw new ArgumentException(id);

    public string Record => prefs.GetString(KeySpace.GameState, MinerCardSaveController.PPKey_MinerCardSaveData);

    public IEnumerable<string> Warnings => host.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void Tap(Component target)
    {
        // The tap is only queued here; the frames stepped next let the game handle it before the
        // caller asserts.
        host.Input.QueueTap(target.rectTransform.GetWorldCenter());
        host.StepFrames(3);
    }

    public void Dispose() => host.Dispose();
}
