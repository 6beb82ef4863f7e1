namespace Deepshaft.Game.Upgrades;

/// <summary>What a station's upgrade asks of the station's manager office.</summary>
public interface IManagerOffice
{
    /// <summary>Puts the seated manager's present factor on every worker of the station, the ones just made too.</summary>
    void SetMinersBoost();
}
