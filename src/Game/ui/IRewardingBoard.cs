namespace NumberTrains.UI;

/// <summary>A board that, once solved, stays a moment with its reward before the next exercise comes.</summary>
public interface IRewardingBoard
{
    /// <summary>True from a right answer until the next exercise is in place.</summary>
    bool IsRewarding { get; }
}
