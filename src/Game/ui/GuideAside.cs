using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// A line the guide says once in a run when something new turns up on the screen (a button that was not
/// there before), as soon as she is quiet: it explains the new thing when the child first meets it. A child
/// who taps her quiet while the new thing is on the screen has heard enough: the line is not said then.
/// </summary>
public sealed class GuideAside : Behaviour
{
    // set in the scene
    public TrainGuy guide = null!;
    public string line = "";
    public Func<bool> when = () => false;

    // the guide's hushes when the new thing was first seen: -1 until then
    private int hushesWhenSeen = -1;

    public override void Update()
    {
        var said = Runtime.Session().Guide;
        if (said.AsideSaid(line) || !when()) return;
        if (hushesWhenSeen < 0) hushesWhenSeen = guide.Hushes;
        if (guide.Hushes > hushesWhenSeen)
        {
            said.NoteAside(line);
            return;
        }
        if (guide.IsSpeaking) return;
        said.NoteAside(line);
        guide.Say(VoiceLines.Clip(Runtime, line));
    }
}
