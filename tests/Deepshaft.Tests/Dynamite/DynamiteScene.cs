using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Rewards.Dynamite;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Dynamite;

/// <summary>
/// The game launched headless into the gameplay scene with a dynamite controller and a shaft column whose second shaft
/// has the given countdown; a saved end time (relative to the trusted now, or as raw text) is in place before the column starts.
/// </summary>
internal sealed class DynamiteScene : IDisposable
{
    public const string WorldName = "Continent#0World#0";

    public readonly GameHost Host;
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly DynamiteController Controller;
    public readonly ShaftManager? Manager;

    public DynamiteScene(ShaftDynamiteSettings next, TimeSpan? savedEndIn = null, string? savedText = null, bool withShafts = true)
    {
        Host = TestGame.Launch(prefs: Prefs, mine: false);
        Host.Step(2);
        Assert.NotNull(WorldManager.instance);
        if (savedEndIn is { } offset) SaveEnd(Now + offset);
        if (savedText is not null) Prefs.SetString(KeySpace.GameState, Key, savedText);
        Controller = DynamiteController.Create();
        if (withShafts)
        {
            var content = GameContent.Current;
            var shafts = new ShaftDatabase([new ShaftAttribute(default, default), new ShaftAttribute(default, next), new ShaftAttribute(default, next)]);
            Manager = ShaftBuilder.Build(content.MinerCards.MinerTypes, content.ShaftTableLengths.Select(_ => shafts).ToArray(), null, dynamite: Controller);
        }
        Host.StepFrames(2);
    }

    public static DateTime Now => InternetTime.instance!.CurrentTime;
    public static string Key => DynamiteModel.PP_Dynamite + WorldName;
    /// <summary>Shafts opened beyond the first.</summary>
    public int Opened => Manager!.ActiveShaftCount - 1;
    public DynamiteView View => Controller.view;
    public string? Saved => Prefs.HasKey(KeySpace.GameState, Key) ? Prefs.GetString(KeySpace.GameState, Key, "") : null;
    public Resource Gold => ResourceManager.instance!.gold;
    public LocalAdService Adverts => TestGame.Adverts;
    public IEnumerable<string> Warnings => Host.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void SaveEnd(DateTime end) => Prefs.SetString(KeySpace.GameState, Key, SaveSystem.DateToText(end));

    public void WatchRewardedToTheEnd() => TestGame.WatchRewardedToTheEnd(Host);

    public void Dispose() => Host.Dispose();
}
