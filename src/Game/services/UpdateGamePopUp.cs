using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Services;

/// <summary>The panel that stops an outdated build and offers the store page. It cannot be closed.</summary>
public static class UpdateGamePopUp
{
    public const int SortingOrder = 1500;
    public const string Message = "A newer Deepshaft is out. Update to keep digging: this version is paused.";
    public const string StoreButtonLabel = "Open the store";

    /// <summary>The popup under the "Update Game Canvas" object (its first child), built there when there is none.</summary>
    public static PopUp FindOrBuild()
    {
        var canvas = EngineObject.FindObjectsOfType<Canvas>(includeInactive: true)
            .FirstOrDefault(c => c.gameObject.Name == ABTestManager.UpdateCanvasName && c.isRootCanvas);
        if (canvas is not null && canvas.transform.childCount > 0
            && canvas.transform.GetChild(0).gameObject.GetComponent<PopUp>() is { } found)
            return found;
        return Build().PopUp;
    }

    /// <summary>Builds the canvas and its panel, kept across scene loads, with the panel hidden.</summary>
    public static ModalPanel Build()
    {
        var canvas = Ui.Canvas(ABTestManager.UpdateCanvasName, SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var panel = ModalPanelBuilder.Build(canvas.transform, "Update Game PopUp", "Update available", Palette.OperatorBlue,
            new Vector2(860, 700), closable: false);

        var text = Ui.Label(panel.Body, "Message", Message, Ui.TextBody, Palette.Ink);
        text.wordWrap = true;
        Ui.Place(text.rectTransform, 0, 20, 780, 220);

        // The update popup shows while the game is frozen: the notice counts real time.
        var notice = PanelNotice.Build(panel.Body, 0, 430, 780, 50);
        notice.seconds = GoToStoreButtonHandler.NoticeSeconds;
        GoToStoreButtonHandler handler = null!;
        var store = Ui.Button(panel.Body, "Store", StoreButtonLabel, () => handler.OnClickGoToStoreButton());
        Ui.Place(store.rectTransform, 190, 300, 400, 110);
        handler = store.gameObject.AddComponent<GoToStoreButtonHandler>(h => h.notice = notice);
        return panel;
    }
}
