namespace Deepshaft.Game.Managers;

/// <summary>A manager's rank, stored as its int; also the index into the per-rank visuals.</summary>
public enum ManagerLevelsEnum
{
    Junior = 0,
    Senior = 1,
    Executive = 2,
}
