using Deepshaft.Engine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;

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
    public PanelNotice? notice;

    public bool IsNoticeShown => notice is not null && notice.IsShown;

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

    private void Failed(string warning)
    {
        Debug.LogWarning(warning);
        if (notice is null || this == null) return;
        notice.Show(CannotOpenText);
    }
}
