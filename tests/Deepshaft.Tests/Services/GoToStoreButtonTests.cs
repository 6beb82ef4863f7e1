/*
 * Presses the store button of the real update popup through the input and checks what reaches a
 * recording browser. Popup builds the scene for one store address, and Press taps the button. An
 * accepted address must arrive unchanged with no warning, while a refused address or a failing
 * browser must leave one warning in the log and a notice on screen.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;

namespace Deepshaft.Tests.Services;

/// <summary>The update popup's store button: the configured page opened as it stands, anything but a web address refused.</summary>
public sealed class GoToStoreButtonTests
{
    private sealed class Popup : IDisposable
    {
        public readonly GameHost Host = new();
        public readonly RecordingUrlOpener Browser = new();
        public readonly GoToStoreButtonHandler Store;

        public Popup(string storeUrl)
        {
            // The field initialisers have already created the host at this point. The address and
            // the recording browser are put in place before the popup is built and pressed, so no
            // real browser is started.
            GameContext.Current.Settings.StoreUrl = storeUrl;
            GameContext.Current.UrlOpener = Browser;
            var modal = UpdateGamePopUp.Build();
            modal.PopUp.AppearAnimation();
            // Gives the appear animation time to run before a tap is aimed at the button's
            // position.
            Host.Step(0.6);
            Store = modal.PopUp.GetComponentsInChildren<GoToStoreButtonHandler>(includeInactive: true).Single();
        }

        public void Press()
        {
            Host.Input.QueueTap(Store.gameObject.rectTransform.GetWorldCenter());
            // The tap needs two frames, one for the press and one for the release.
            Host.StepFrames(2);
        }

        public IEnumerable<string> Warnings => Host.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("https://github.com/deepshaft/deepshaft#readme")]
    [InlineData("http://store.example.org/apps/details?id=deepshaft&from=game")]
    public void The_button_opens_exactly_the_configured_page(string storeUrl)
    {
        using var p = new Popup(storeUrl);
        p.Press();
        // Comparing the whole AbsoluteUri covers the query and the fragment too, so losing
        // "#readme" or "&from=game" would fail.
        Assert.Equal(storeUrl, Assert.Single(p.Browser.Opened).AbsoluteUri);
        Assert.Empty(p.Warnings);
        Assert.False(p.Store.IsNoticeShown);
    }

    /// <summary>
    /// The cases fail for different reasons: a scheme other than http or https, a rooted path
    /// (which .NET on Unix reads as a file address), no scheme, no host, and no text.
    /// </summary>
    [Theory]
    [InlineData("ftp://store.example.org/deepshaft")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("store.example.org/deepshaft")]
    [InlineData("https://")]
    [InlineData("")]
    public void An_address_that_is_not_http_or_https_is_never_opened_and_the_player_is_told(string storeUrl)
    {
        using var p = new Popup(storeUrl);
        p.Press();
        Assert.Empty(p.Browser.Opened);
        Assert.Contains($"\"{storeUrl}\"", Assert.Single(p.Warnings));
        Assert.True(p.Store.IsNoticeShown);
        Assert.Equal(GoToStoreButtonHandler.CannotOpenText, p.Store.notice!.text.text);

        // The line goes after a few seconds of real time, the popup's frozen game notwithstanding.
        Time.timeScale = 0f;
        // Host.Step still advances real time at a time scale of 0; the extra 0.1 s carries it past
        // the notice's end.
        p.Host.Step(GoToStoreButtonHandler.NoticeSeconds + 0.1);
        Assert.False(p.Store.IsNoticeShown);
    }

    [Fact]
    public void A_browser_that_does_not_open_is_logged_and_told()
    {
        using var p = new Popup("https://github.com/deepshaft/deepshaft#readme");
        // The address itself is valid here, so the warning and the notice come from the opener's
        // failure, whose reason must appear in the log.
        p.Browser.Failure = "xdg-open ended with code 3";
        p.Press();
        Assert.Contains("xdg-open ended with code 3", Assert.Single(p.Warnings));
        Assert.True(p.Store.IsNoticeShown);
    }
}
