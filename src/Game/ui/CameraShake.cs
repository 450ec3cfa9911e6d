using System.Collections;
using NumberTrains.Templates;

namespace NumberTrains.UI;

/// <summary>
/// Answer feedback on the view: a short shake for a wrong answer, and for a finished one a picture faded in
/// and out at the world origin before another scene opens. Sits on the main camera, whose local (0, 0) is its rest.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>The cheerful picture a finished exercise shows, unless the scene sets another.</summary>
    public const string DefaultPicturePath = TemplatePaths.WellDone;

    // the picture template shown by Correct; its sprite colour is the colour at full visibility
    public Template? sprite;

    public override void Awake()
    {
        if (sprite is null && Runtime.Templates.Contains(DefaultPicturePath))
            sprite = Runtime.Load(DefaultPicturePath);
    }

    // the view's rest while shakes run: a shake that starts during another must not take the
    // other's jiggled offset for the rest, or the view would stay shifted once both are over
    private Vector3 rest;
    private int running;

    /// <summary>How many shakes and finishing fades have begun in this scene, for feedback that follows an answer.</summary>
    public int ShakesStarted { get; private set; }
    public int FadesStarted { get; private set; }

    /// <summary>Jiggles the object around local (0, 0) for duration seconds; the last shake to end puts it back at its rest.</summary>
    public IEnumerator Shake(float duration, float magnitude)
    {
        ShakesStarted++;
        if (running++ == 0) rest = GameObject.LocalPosition;
        try
        {
            var elapsed = 0f;
            if (duration > 0) Runtime.Audio.PlayOneShot(Sounds.Wrong, 0.8f);
            while (elapsed < duration)
            {
                var rx = Runtime.Random.Range(-1f, 1f);
                var ry = Runtime.Random.Range(-1f, 1f);
                GameObject.LocalPosition = new Vector3(rx * magnitude, ry * magnitude, rest.Z);
                elapsed += Runtime.DeltaTime;
                yield return null;
            }
        }
        finally
        {
            if (--running == 0) GameObject.LocalPosition = rest;
        }
    }

    /// <summary>Fades the picture in for a second and out for a second, then opens sceneToLoad.</summary>
    public IEnumerator Correct(string sceneToLoad)
    {
        FadesStarted++;
        Sprite? picture = null;
        if (sprite is not null)
        {
            picture = Runtime.Instantiate(sprite, Vector3.Zero).GetComponent<Sprite>();
            if (picture is not null) picture.SortingOrder = 10;
        }
        Runtime.Audio.PlayOneShot(Sounds.Finished, 0.8f);
        var startColour = picture?.Color ?? Color.White;
        var endColour = startColour.WithAlpha(0);
        const float phase = 1f;

        var t = 0f;
        do
        {
            t += Runtime.DeltaTime;
            if (picture is not null) picture.Color = Color.Lerp(endColour, startColour, t / phase);
            yield return null;
        } while (t < phase);

        t = 0f;
        do
        {
            t += Runtime.DeltaTime;
            if (picture is not null) picture.Color = Color.Lerp(startColour, endColour, t / phase);
            yield return null;
        } while (t < phase);

        Runtime.LoadScene(sceneToLoad);
    }
}
