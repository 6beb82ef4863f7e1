using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Game.UI;

/// <summary>
/// The shared reward popup: shows what was received one line at a time (icon, title, "x" and the
/// count) and waits for a claim of each. Every source of rewards (store, calendar, wheel, ad board,
/// chests) shows its rewards through <see cref="ShowRewardPopup"/>.
/// </summary>
public sealed class RewardPopupController : Singleton<RewardPopupController>
{
    public PopUp enableAnimation = null!;
    public AudioSource? audioSource;
    public AudioClip? rewardCollectSound;
    public GameObject popupPanel = null!;
    public Image IMG_icon = null!;
    public Text TXT_title = null!;
    public Text TXT_itemCount = null!;
    public Button BTN_Claim = null!;

    /// <summary>
    /// What runs once every line is claimed, before the popup's task completes; the card boxes hang
    /// their outcome panels here, so a box granted as a reward shows its cards after its line.
    /// </summary>
    public Func<Task>? afterClaims;

    private TaskCompletionSource? claimed;

    /// <summary>Whether the popup is showing a line.</summary>
    public bool IsPanelActive => popupPanel.activeSelf;

    protected override void Start()
    {
        BTN_Claim.onClick.RemoveAllListeners();
        BTN_Claim.onClick.AddListener(Claim);
        popupPanel.SetActive(false);
    }

    /// <summary>Shows every line in order, each until it is claimed, then what <see cref="afterClaims"/> shows.</summary>
    public async Task ShowRewardPopup(IReadOnlyList<PopupData> lines)
    {
        Debug.Log("Show Reward Popup started");
        foreach (var line in lines)
        {
            TXT_title.text = line.Title;
            TXT_itemCount.text = "x" + line.ItemCount;
            IMG_icon.sprite = line.Icon;
            IMG_icon.enabled = line.Icon is not null;
            claimed = new TaskCompletionSource();
            enableAnimation.AppearAnimation();
            await claimed.Task;
        }
        if (afterClaims is not null) await afterClaims();
    }

    /// <summary>One line, for callers with a single reward.</summary>
    public Task ShowRewardPopup(PopupData line) => ShowRewardPopup([line]);

    private void Claim()
    {
        enableAnimation.panel.DOKill();
        enableAnimation.background.DOKill();
        popupPanel.SetActive(false);
        if (rewardCollectSound is not null && audioSource is not null) audioSource.PlayOneShot(rewardCollectSound);
        claimed?.TrySetResult();
    }

    protected override void Update()
    {
        // A panel closed some other way (Escape is off for it, but a scene reload may hide it) ends the wait too.
        if (claimed is { Task.IsCompleted: false } && !IsPanelActive) claimed.TrySetResult();
    }

    /// <summary>Builds the popup on <paramref name="canvas"/>: a small card over a dimmed backdrop, above the panels.</summary>
    public static RewardPopupController Build(Transform canvas)
    {
        var root = Ui.Node(canvas, "RewardPopup");
        root.rectTransform.Stretch();
        var backdrop = Ui.Panel(root.transform, "Backdrop", Palette.Backdrop.WithAlpha(0f), raycast: true);
        backdrop.rectTransform.Stretch();

        var size = new Vector2(720, 760);
        var body = Ui.Panel(root.transform, "Panel", Palette.Paper, Ui.PanelRadius, raycast: true);
        Ui.PlaceCentred(body.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var group = body.gameObject.AddComponent<CanvasGroup>();

        var header = Ui.Panel(body.transform, "Header", Palette.Amber, Ui.PanelRadius);
        Ui.Place(header.rectTransform, 0, 0, size.X, 120);
        Ui.Label(header.transform, "Heading", "You got", Ui.TextTitle, Color.white, bold: true).rectTransform.Stretch();

        var glow = Ui.Panel(body.transform, "Glow", Palette.Gold.WithAlpha(0.35f), 130f);
        Ui.Place(glow.rectTransform, size.X / 2 - 130, 160, 260, 260);
        var icon = Ui.Icon(body.transform, "Icon", SpriteRecipes.WhiteDot());
        Ui.Place(icon.rectTransform, size.X / 2 - 100, 190, 200, 200);
        var title = Ui.OneLine(Ui.Label(body.transform, "Title", "", Ui.TextTitle, Palette.Ink, bold: true), Ui.TextBody);
        Ui.Place(title.rectTransform, 40, 440, size.X - 80, 70);
        var count = Ui.Label(body.transform, "Count", "", Ui.TextLarge, Palette.GoldText, bold: true);
        Ui.Place(count.rectTransform, 40, 510, size.X - 80, 80);

        var claim = Ui.Button(body.transform, "Claim", "Claim", () => { });
        Ui.Place(claim.rectTransform, size.X / 2 - 180, size.Y - 150, 360, 110);

        var sound = root.AddComponent<AudioSource>();
        var popUp = root.AddComponent<PopUp>(p =>
        {
            p.parent = root;
            p.background = backdrop;
            p.panel = body.transform;
            p.panelGroup = group;
            p.audioSource = sound;
            p.openSound = GameSounds.PanelOpen;
            p.closable = false;
        });

        // The controller lives beside the panel, not on it, so it keeps running while the panel is hidden.
        var controller = Ui.Node(canvas, "RewardPopupController").AddComponent<RewardPopupController>(c =>
        {
            c.enableAnimation = popUp;
            c.audioSource = sound;
            c.rewardCollectSound = GameSounds.Reward;
            c.popupPanel = root;
            c.IMG_icon = icon;
            c.TXT_title = title;
            c.TXT_itemCount = count;
            c.BTN_Claim = claim;
        });
        root.SetActive(false);
        return controller;
    }
}
