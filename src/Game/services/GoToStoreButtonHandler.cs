using Deepshaft.Engine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;

namespace Deepshaft.Game.Services;

/// <summary>
/// The store-page button: opens the game's page (the "storeUrl" setting) in the browser. Only an absolute http or https
/// address is opened; a refused address or a browser that does not open is logged and told on the button's notice line.
/// </summary>
public sealed class GoToStoreButtonHandler : Component
{
    public const string CannotOpenText = "The store page could not be opened.";
    public const float NoticeSeconds = 4f;

    /// <summary>The line that tells the player the page did not open; hidden otherwise. None: the log alone says it.</summary>
    public Text? notice;

    private float noticeLeft;

    public bool IsNoticeShown => notice is not null && notice.gameObject.activeSelf;

    protected override void Awake() => notice?.gameObject.SetActive(false);

    public void OnClickGoToStoreButton()
    {
        var address = GameContext.Current.Settings.StoreUrl;
        if (!WebAddress.TryRead(address, out var url))
        {
            Failed($"The store address \"{address}\" is not an http or https address, so it is not opened.");
            return;
        }
        GameContext.Current.UrlOpener.Open(url, reason => Failed($"The store page {url.AbsoluteUri} could not be opened: {reason}"));
    }

    // Real time: the update popup shows while the game is frozen.
    protected override void Update()
    {
        if (noticeLeft <= 0f) return;
        noticeLeft -= Time.unscaledDeltaTime;
        if (noticeLeft <= 0f) notice?.gameObject.SetActive(false);
    }

    private void Failed(string warning)
    {
        Debug.LogWarning(warning);
        if (notice is null || this == null) return;
        notice.text = CannotOpenText;
        notice.gameObject.SetActive(true);
        noticeLeft = NoticeSeconds;
    }
}
