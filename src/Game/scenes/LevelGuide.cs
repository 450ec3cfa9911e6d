using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// What every level scene adds for a child who cannot read: the guide in a free corner holding the level's
/// clip (said once by itself, as every guide's first line is), and the pointing hand that shows
/// a helpful move to a child who has not touched the board for a while.
/// </summary>
public static class LevelGuide
{
    public static TrainGuy Add(Runtime rt, LevelRow row, Anchor corner, Vector2 offset)
    {
        var guide = TrainGuyKit.Add(rt, VoiceLines.Clip(rt, row.Info.Voice), corner, offset);
        var nextMove = row.HandMove;
        var hand = rt.CreateObject("IdleHand").AddComponent<IdleHand>();
        hand.guide = guide;
        hand.nextMove = () => nextMove(rt);
        return guide;
    }
}
