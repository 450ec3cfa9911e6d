using NumberTrains.UI;

namespace NumberTrains.Tests.Guide;

/// <summary>For tests about a scene at rest: the guide's first line stopped, as a child's tap on him does.</summary>
public static class GuideQuiet
{
    public static TestDriver StopGuide(this TestDriver d)
    {
        foreach (var guide in d.Runtime.FindAll<TrainGuy>())
            if (guide.IsSpeaking) guide.playStop();
        return d.Step();
    }
}
