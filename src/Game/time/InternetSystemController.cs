using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.TrustedTime;

/// <summary>
/// The connectivity gate: starts the trusted clock and holds the start scene until a time service
/// has answered, then loads the gameplay scene. When every request has failed it shows a panel
/// whose "Try again" asks the services once more.
/// </summary>
public sealed class InternetSystemController : PersistentSingleton<InternetSystemController>
{
    public const string NoConnectionTitle = "No connection";
    public const string NoConnectionText = "Deepshaft reads the time from the internet so that your mines keep honest hours. Check your connection, then try again.";
    public const string WaitingText = "Asking the time services…";
    public const string TryAgainLabel = "Try again";
    public const string WaitingLabel = "Connecting…";

    public InternetTime internetTime = null!;
    public ModalPanel noConnectionPanel = null!;
    public Text messageText = null!;
    public Button tryAgainButton = null!;
    public Text tryAgainText = null!;

    private bool entryRequested;

    /// <summary>The start scene has asked to enter the game and is waiting for the clock.</summary>
    public bool IsHoldingEntry => entryRequested;

    protected override void OnEnable()
    {
        if (IsDuplicate) return;
        InternetSystemActions.OnInternetError += OnInternetError;
        InternetSystemActions.OnInternetReconnect += OnInternetReconnect;
    }

    protected override void OnDisable()
    {
        InternetSystemActions.OnInternetError -= OnInternetError;
        InternetSystemActions.OnInternetReconnect -= OnInternetReconnect;
    }

    protected override void Start()
    {
        if (IsDuplicate) return;
        internetTime.Initialize();
    }

    // The panel is the only way on, so if something dismisses it (Escape closes the top pop-up)
    // while nothing is being asked, it is shown again.
    protected override void Update()
    {
        if (entryRequested) TryEnter();
    }

    /// <summary>Enters the gameplay scene as soon as the clock has a service time.</summary>
    public void RequestEntry()
    {
        entryRequested = true;
        TryEnter();
    }

    /// <summary>The panel's button: shows the waiting state and asks the services again.</summary>
    public void TryAgain()
    {
        if (InternetSystemActions.isInternetTime) return;
        ShowWaiting();
        internetTime.SearchingInternetTime();
    }

    private void OnInternetReconnect()
    {
        InternetSystemActions.isInternetReachability = true;
        TryEnter();
    }

    private void OnInternetError()
    {
        if (!InternetSystemActions.isInternetTime && !internetTime.IsSearching)
            InternetSystemActions.isInternetReachability = false;
        TryEnter();
    }

    private void TryEnter()
    {
        if (!entryRequested) return;
        if (InternetSystemActions.isInternetTime && InternetSystemActions.isInternetReachability)
        {
            entryRequested = false;
            if (noConnectionPanel.PopUp.IsOpen) noConnectionPanel.PopUp.DisappearAnimation();
            GameSceneManager.instance!.LoadGameplay();
            return;
        }
        if (!internetTime.IsSearching) ShowNoConnection();
    }

    private void ShowNoConnection()
    {
        messageText.text = NoConnectionText;
        tryAgainText.text = TryAgainLabel;
        tryAgainButton.interactable = true;
        if (!noConnectionPanel.PopUp.IsOpen) noConnectionPanel.PopUp.AppearAnimation();
    }

    private void ShowWaiting()
    {
        messageText.text = WaitingText;
        tryAgainText.text = WaitingLabel;
        tryAgainButton.interactable = false;
    }

    /// <summary>Builds the persistent object of the clock and the gate, with its panel, in the start scene.</summary>
    public static InternetSystemController Build()
    {
        var canvas = Ui.Canvas("InternetSystem", 1150);
        var root = canvas.gameObject;

        var panel = ModalPanelBuilder.Build(canvas.transform, "NoConnectionPanel", NoConnectionTitle, Palette.Danger, new Vector2(900, 580), closable: false);
        var message = Ui.Label(panel.Body, "Message", NoConnectionText, Ui.TextBody, Palette.Ink, TextAnchor.UpperLeft);
        message.wordWrap = true;
        Ui.Place(message.rectTransform, 0, 0, 820, 220);

        InternetSystemController controller = null!;
        var button = Ui.Button(panel.Body, "TryAgain", TryAgainLabel, () => controller.TryAgain());
        Ui.Place(button.rectTransform, 230, 260, 360, 110);
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;

        var clock = root.AddComponent<InternetTime>();
        controller = root.AddComponent<InternetSystemController>(c =>
        {
            c.internetTime = clock;
            c.noConnectionPanel = panel;
            c.messageText = message;
            c.tryAgainButton = button;
            c.tryAgainText = label;
        });
        return controller;
    }
}
