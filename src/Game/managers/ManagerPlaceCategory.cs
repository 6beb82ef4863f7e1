namespace Deepshaft.Game.Managers;

/// <summary>A station kind's ability categories; <see cref="name"/> is the kind as the hiring panel names it.</summary>
public sealed class ManagerPlaceCategory(string name, IReadOnlyList<ManagerBoostCategory> branches)
{
    public readonly string name = name;
    public readonly IReadOnlyList<ManagerBoostCategory> branches = branches;
}
