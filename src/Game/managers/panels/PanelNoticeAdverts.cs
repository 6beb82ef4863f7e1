using Deepshaft.Game.Services;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>The managers' panels ask for a rewarded video before an ability; their notice says when none is ready.</summary>
public static class PanelNoticeAdverts
{
    /// <summary>Whether a rewarded video can show now; says so on the panel when not.</summary>
    public static bool AdvertReady(this PanelNotice notice)
    {
        if (AdsManager.TryGet(out var ads) && ads.service is { } service && service.IsRewardedVideoAvailable()) return true;
        notice.Show(PanelNotice.NoAdvertText);
        return false;
    }
}
