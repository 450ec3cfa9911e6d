using NumberTrains.Templates;
using System.Collections;
using System.Globalization;
using NumberTrains.Pieces;

namespace NumberTrains.Editors;

/// <summary>
/// Editor 1's train counter: how many trains (1 to 3) of the model train's length the exercise asks for,
/// each shown as a preview row of target slots on a full-width rail at y = −3, −1 and 1.
/// </summary>
public sealed class Counter : Behaviour
{
    private const int MIN = 1;
    private const int MAX = 3;

    private int current;

    // set in the scene
    public UiLabel? text;

    // what the preview rows show now
    private List<GameObject> targetRecs = new();
    private List<GameObject> targetRails = new();

    // Awake runs when the counter is first shown, which is when editor 1 enters its second step.
    public override void Awake()
    {
        current = 1;
        ShowCurrent();
        targetRecs = new List<GameObject>();
        targetRails = new List<GameObject>();
        StartRoutine(changeTargetRecs(0.2f));
    }

    public void up()
    {
        if (current >= MAX) return;
        current += 1;
        ShowCurrent();
        StartRoutine(changeTargetRecs(0));
    }

    public void down()
    {
        if (current <= MIN) return;
        current -= 1;
        ShowCurrent();
        StartRoutine(changeTargetRecs(0));
    }

    public int getCurrentRecCount() => current;

    public void removeTargetRecsAndRails()
    {
        foreach (var go in targetRecs) Runtime.Destroy(go);
        foreach (var go in targetRails) Runtime.Destroy(go);
        targetRecs = new List<GameObject>();
        targetRails = new List<GameObject>();
    }

    /// <summary>Redraws the preview rows after a wait, from the number of trains chosen when it runs.</summary>
    private IEnumerator changeTargetRecs(float time)
    {
        if (time > 0) yield return new WaitSeconds(time);
        else yield return null;
        // the counter is on its way out (editor 1 left step 2 this frame): a waiting redraw never runs
        if (GameObject.IsDestroyRequested) yield break;

        foreach (var go in targetRecs) Runtime.Destroy(go);
        targetRecs = new List<GameObject>();

        // only the model train is left in the scene now
        var left = 20;
        var total = 0;
        foreach (var rec in Runtime.FindAll<Rectangle>())
        {
            if (rec.GameObject.IsDestroyRequested) continue;
            left = Math.Min(left, rec.A.X);
            total += rec.length;
        }

        var rail = Runtime.Load(TemplatePaths.TargetRail);
        var slot = Runtime.Load(TemplatePaths.TargetRec);
        for (var j = 0; j < current; j++)
        {
            var y = -3 + 2 * j;
            for (var x = -20; x <= 19; x++) targetRecs.Add(Runtime.Instantiate(rail, new Vector3(x, y, 0)));
            for (var k = 0; k < total; k++) targetRecs.Add(Runtime.Instantiate(slot, new Vector3(left + k, y, 0)));
        }
    }

    private void ShowCurrent()
    {
        if (text is not null) text.Text = current.ToString(CultureInfo.InvariantCulture);
    }
}
