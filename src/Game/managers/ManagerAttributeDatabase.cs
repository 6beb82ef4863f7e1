using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Managers;

/// <summary>Everything a hire is drawn from: the station kinds' ability categories, the portraits and the names.</summary>
public sealed class ManagerAttributeDatabase(IReadOnlyList<ManagerPlaceCategory> managerPlaceCategories, ManagerType[] managerTypes, string[] names, string[] surnames)
{
    /// <summary>One entry per station kind, matched by name.</summary>
    public readonly IReadOnlyList<ManagerPlaceCategory> managerPlaceCategories = managerPlaceCategories;
    /// <summary>Portraits; a manager's <see cref="StaffManager.managerTypeID"/> indexes them.</summary>
    public readonly ManagerType[] managerTypes = managerTypes;
    public readonly string[] names = names;
    public readonly string[] surnames = surnames;

    /// <summary>
    /// Draws a new manager for the station kind <paramref name="placeName"/>: an ability category uniformly, a rank by
    /// the ranks' weights, then a portrait, a name and each value uniformly from the rank's lists.
    /// </summary>
    /// <exception cref="InvalidOperationException">no place category, or more than one, has that name.</exception>
    public StaffManager GetRandomManagerAttribute(string placeName)
    {
        var placeID = PlaceIndex(placeName);
        var place = managerPlaceCategories[placeID];
        var branches = place.branches.ToArray();
        var boostID = branches.RandomIndex();
        var branch = branches[boostID];
        var pairs = branch.managerLevels.Select(l => new ItemWeightPair<ManagerLevel>(l, l.possibility)).ToArray();
        var picked = pairs.GetWeightedRandom();
        return new StaffManager
        {
            managerTypeID = managerTypes.RandomIndex(),
            name_surname = names.RandomElement() + " " + surnames.RandomElement(),
            placeName = placeName,
            placeID = placeID,
            boostID = boostID,
            boostName = branch.name,
            level = picked.level,
            multiply = picked.multiply.RandomElement(),
            boostDuration = picked.boostDuration.RandomElement(),
            cooldownDuration = picked.cooldownDuration.RandomElement(),
        };
    }

    /// <summary>The index of the one place category named <paramref name="placeName"/>.</summary>
    public int PlaceIndex(string placeName)
    {
        var found = -1;
        for (var i = 0; i < managerPlaceCategories.Count; i++)
        {
            if (managerPlaceCategories[i].name != placeName) continue;
            if (found >= 0) throw new InvalidOperationException($"More than one manager place category is named \"{placeName}\".");
            found = i;
        }
        return found >= 0 ? found : throw new InvalidOperationException($"No manager place category is named \"{placeName}\".");
    }

    /// <summary>The portrait of <paramref name="manager"/>; a stored index past the list (a damaged save) shows the first.</summary>
    public ManagerType TypeOf(StaffManager manager) =>
        managerTypes[manager.managerTypeID >= 0 && manager.managerTypeID < managerTypes.Length ? manager.managerTypeID : 0];

    /// <summary>
    /// The ability category of <paramref name="manager"/>: the one its stored indices name, as long as it carries the
    /// manager's ability name (the name is what the effect goes by); else the category of that name in the manager's
    /// place; null when there is none.
    /// </summary>
    public ManagerBoostCategory? BoostCategoryOf(StaffManager manager)
    {
        if (manager.placeID < 0 || manager.placeID >= managerPlaceCategories.Count) return null;
        var branches = managerPlaceCategories[manager.placeID].branches;
        if (manager.boostID >= 0 && manager.boostID < branches.Count && branches[manager.boostID].name == manager.boostName) return branches[manager.boostID];
        for (var i = 0; i < branches.Count; i++)
            if (branches[i].name == manager.boostName) return branches[i];
        return null;
    }
}
