using Deepshaft.Game.Content;
using Deepshaft.Game.Mine;

namespace Deepshaft.Tests.Mine;

/// <summary>The shafts of every mine position from the loaded content, as the gameplay scene hands them to the shaft column.</summary>
internal static class ContentShafts
{
    public static IReadOnlyList<ShaftDatabase> Of(GameContent content) =>
        ShaftBuilder.PlainDatabases(content.Upgrades, content.ShaftCosts, content.ShaftDynamite);
}
