/*
 * Shows three rewards in one call and claims them one at a time, checking that the returned task
 * stays open until the last claim and the afterClaims callback are done.
 */
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.UI;

public sealed class RewardPopupTests
{
    [Fact]
    public void Each_line_needs_its_own_claim_and_the_call_ends_after_the_last_and_what_follows()
    {
        using var host = TestGame.Launch();
        host.Step(2);
        var popup = RewardPopupController.instance!;
        var followed = false;
        popup.afterClaims = () =>
        {
            followed = true;
            return Task.CompletedTask;
        };

        var shown = popup.ShowRewardPopup([new PopupData("Gold", "5", null), new PopupData("Money", "1.23M", null), new PopupData("Box", "1", null)]);
        for (var claim = 0; claim < 3; claim++)
        {
            // The frames let the popup move on to the next line before its text is read and its
            // button invoked; claiming is what advances it.
            host.StepFrames(2);
            Assert.True(popup.IsPanelActive);
            Assert.False(shown.IsCompleted);
            Assert.Equal(claim switch { 0 => "x5", 1 => "x1.23M", _ => "x1" }, popup.TXT_itemCount.text);
            popup.BTN_Claim.onClick.Invoke();
        }
        host.StepFrames(1);
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.True(followed);
        Assert.False(popup.IsPanelActive);
    }
}
