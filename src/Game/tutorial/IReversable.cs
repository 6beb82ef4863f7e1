namespace Deepshaft.Game.Tutorial;

/// <summary>A state the tutorial can step back to: while the state after it shows, <see cref="CheckCondition"/> must hold.</summary>
public interface IReversable
{
    bool CheckCondition();
}
