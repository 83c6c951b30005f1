namespace NeonHarbor.Game.UI;

/// <summary>Something on a panel that uses Escape itself this frame (cancelling a key capture), so the panel stays open.</summary>
public interface IHoldsEscape
{
    bool HoldsEscape { get; }
}
