using System.Globalization;
using System.Text.Json.Nodes;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Rewards.Wheel;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.Rewards;

/// <summary>
/// The game launched headless into the gameplay scene (without the mine's stations), with the prize wheel up; it plays
/// batches to their end, claiming each popup and noting its title, and keeps the log.
/// </summary>
internal sealed class WheelScene : IDisposable
{
    public const double Frame = 0.1;

    public readonly GameHost Host;
    public readonly MemoryPreferenceStore Prefs;
    public readonly List<string> Log = new();
    public readonly List<string> Popups = new();

    public WheelScene(MemoryPreferenceStore? prefs = null, Func<JsonObject, JsonObject>? wheel = null, TimeSpan? trustedAhead = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        var content = wheel is null ? null : GameContent.Load(name => name == GameContent.WheelFile ? Edited(name, wheel) : Embedded(name));
        IWorldTimeSource? worldTime = trustedAhead is { } ahead ? new AheadWorldTime(ahead) : null;
        Host = TestGame.Launch(prefs: Prefs, mine: false, content: content, worldTime: worldTime);
        Host.Log.Logged += e => Log.Add(e.Message);
        Host.Step(2);
        Assert.True(SpinningWheelController.TryGet(out _), "the wheel came up with the scene");
    }

    public static SpinningWheelController Wheel => SpinningWheelController.instance!;
    public static Resource Gold => ResourceManager.instance!.gold;

    public int Granted => Log.Count(m => m.StartsWith("Reward Collected! - ", StringComparison.Ordinal));

    /// <summary>Steps frames, claiming every popup that shows, until <paramref name="batch"/> has ended.</summary>
    public void Play(Task batch, double limitSeconds = 600)
    {
        for (var t = 0.0; !batch.IsCompleted; t += Frame)
        {
            Assert.True(t < limitSeconds, "the batch did not end");
            Host.Frame(Frame);
            ClaimWhatShows();
        }
        Host.Frame(Frame);
    }

    /// <summary>Steps frames, claiming every popup, until the batch that runs has ended.</summary>
    public void PlayUntilIdle(double limitSeconds = 600)
    {
        for (var t = 0.0; !Wheel.IsSpinning; t += Frame)
        {
            Assert.True(t < limitSeconds, "no batch started");
            Host.Frame(Frame);
        }
        for (var t = 0.0; Wheel.IsSpinning; t += Frame)
        {
            Assert.True(t < limitSeconds, "the batch did not end");
            Host.Frame(Frame);
            ClaimWhatShows();
        }
    }

    /// <summary>Claims the popup line on show, and closes a card box's outcome (a slice may be a box).</summary>
    private void ClaimWhatShows()
    {
        if (RewardPopupController.instance is { IsPanelActive: true } popup)
        {
            Popups.Add(popup.TXT_title.text);
            popup.BTN_Claim.onClick.Invoke();
        }
        if (ChestOutcomePanel.instance is { IsShowing: true } outcome)
        {
            // The first press reveals every card, the second continues.
            outcome.continueButton.onClick.Invoke();
            outcome.continueButton.onClick.Invoke();
        }
    }

    /// <summary>Takes the free spin away, so the 1x button is the gold one.</summary>
    public static void UseUpFreeSpin()
    {
        Wheel.spinningWheelData.hasFreeSpin = false;
        Wheel.CheckFreeSpinButton();
    }

    public void Dispose() => Host.Dispose();

    public static string Embedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file)!;
        return new StreamReader(stream).ReadToEnd();
    }

    private static string Edited(string file, Func<JsonObject, JsonObject> edit)
    {
        var node = JsonNode.Parse(Embedded(file), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        return edit(node).ToJsonString();
    }

    /// <summary>World-time services whose wall time runs <paramref name="ahead"/> of the device's clock: a device set back.</summary>
    private sealed class AheadWorldTime(TimeSpan ahead) : IWorldTimeSource
    {
        public Task<WebResult> Get(string url, TimeSpan timeout)
        {
            var wall = (GameHost.Current.Clock.Now + ahead).ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture);
            var body = new Uri(url).PathAndQuery switch
            {
                InternetTime.TimeApiPath => $"{{\"dateTime\":\"{wall}\"}}",
                InternetTime.WorldTimeApiPath => $"{{\"datetime\":\"{wall}\"}}",
                _ => null,
            };
            return Task.FromResult(body is null ? new WebResult(false, 404, "", "HTTP 404 Not Found") : new WebResult(true, 200, body, null));
        }
    }
}
