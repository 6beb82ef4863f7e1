using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Scenes;

/// <summary>
/// A developer's panel, shown only with --debug: grants research points, gold, the current
/// currency and managers, so the panels can be tried before the rewards that bring them exist.
/// </summary>
public static class DebugPanel
{
    /// <summary>One grant: its button label and what it does.</summary>
    public sealed record Grant(string Label, Action Apply);

    public static IReadOnlyList<Grant> Grants() =>
    [
        new("+100 yellow points", () => Add(ResourceManager.instance!.researchPoint1, 100)),
        new("+100 purple points", () => Add(ResourceManager.instance!.researchPoint2, 100)),
        new("+1K gold", () => Add(ResourceManager.instance!.gold, 1000)),
        new("+3 copies of every card", () =>
        {
            var manager = MinerCardManager.instance!;
            foreach (var card in manager.MinerCards) manager.AddCardCopies(card, 3);
        }),
        new("+1 boost of every kind", () =>
        {
            foreach (var kind in GameContent.Current.ActiveBoosts.ActiveBoosts) kind.IncreaseItemCount();
        }),
        new("A manager at every empty station", () => StaffManagerSeating.instance?.SeatFreeManagers()),
        new("Currency x10 (+1K)", () =>
        {
            var currency = WorldManager.instance!.CurrentContinentSO.Currency;
            currency.Set(Math.Max(1000, currency.Amount * 10));
        }),
        new("Rating prompt", () =>
        {
            // Forgets that the prompt was started on this install, so it shows again in 10 s.
            Preferences.Plain.DeleteKey(InAppRatingObjectHandler.PP_RatingSent);
            InAppRatingObjectHandler.instance?.LaunchIARGameObjectFlow();
        }),
    ];

    private static void Add(Resource r, double amount) => r.Add(amount);

    /// <summary>The money offer's tunables: as authored, or with --debug its wait cut to <see cref="GameSettings.DebugMoneyOfferSeconds"/>.</summary>
    public static MoneyOfferSettings MoneyOfferSettings(MoneyOfferSettings authored)
    {
        var settings = GameContext.Current.Settings;
        if (!settings.DebugPanel) return authored;
        var seconds = settings.DebugMoneyOfferSeconds;
        if (seconds < 1)
        {
            Debug.LogWarning($"debugMoneyOfferSeconds {seconds.ToString(CultureInfo.InvariantCulture)} is not a wait; 20 s is used.");
            seconds = 20;
        }
        return new MoneyOfferSettings { moneyOfferTimer = seconds, moneyOfferCoef = authored.moneyOfferCoef };
    }

    public static ModalPanel Build(Transform canvas, IEnumerable<Grant> grants)
    {
        var list = grants.ToList();
        var height = 200 + list.Count * 130f;
        var modal = ModalPanelBuilder.Build(canvas, "DebugPanel", "Debug", Palette.InkSoft, new Vector2(760, height));
        for (var i = 0; i < list.Count; i++)
        {
            var grant = list[i];
            var button = Ui.Button(modal.Body, grant.Label, grant.Label, grant.Apply, Palette.Primary, Ui.TextBody);
            Ui.Place(button.rectTransform, 40, i * 130f, 600, 110);
        }
        return modal;
    }
}
