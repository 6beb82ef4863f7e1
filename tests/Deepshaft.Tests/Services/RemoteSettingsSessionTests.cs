using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Services;

public sealed class RemoteSettingsSessionTests
{
    /// <summary>
    /// Plays a fresh session of the whole game with the default settings, asking for an interstitial every
    /// half second as a player passing natural breaks would, and closing each one once its close control
    /// shows. Returns the play times at which an interstitial came on screen.
    /// </summary>
    private static List<double> InterstitialsShown(double playSeconds)
    {
        using var host = TestGame.Launch();
        const double Tick = 0.5;
        var shown = new List<double>();
        for (var t = 0.0; t < playSeconds; t += Tick)
        {
            var adverts = TestGame.Adverts;
            if (!adverts.IsShowing)
            {
                AdsManager.instance!.ShowInterstitial();
                if (adverts.IsShowing) shown.Add(t);
            }
            else if (adverts.closeButton.gameObject.activeSelf) adverts.closeButton.onClick.Invoke();
            host.Step(Tick, frameDelta: 0.1);
        }
        Assert.NotNull(WorldManager.instance);
        return shown;
    }

    [Fact]
    public void A_fresh_session_shows_the_first_interstitial_after_five_minutes_and_then_at_most_one_every_three()
    {
        var shown = InterstitialsShown(14 * 60);
        Assert.NotEmpty(shown);
        Assert.InRange(shown[0], 300, 305);
        // Each waits three minutes after the one before was closed, which is five seconds after it showed.
        // Fourteen minutes hold the first one and two more; a fourth would come after 14 min 15 s.
        Assert.Equal(3, shown.Count);
        for (var i = 1; i < shown.Count; i++) Assert.InRange(shown[i] - shown[i - 1], 180 + LocalAdService.InterstitialSeconds, 180 + LocalAdService.InterstitialSeconds + 5);
    }
}
