using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// The parents' buttons on the menu: sound on or off, the numerals on the wagons, one switch, and full screen.
/// The switches show their state, change the settings and write the settings file at once. Under --mute the
/// sound switch shows off and cannot be turned on, since the run has no sound at all.
/// </summary>
public sealed class ParentSwitches : Behaviour
{
    public const float Diameter = 124;
    private static readonly Color OnFace = Color.Hex("#5C7CFA");
    private static readonly Color OffFace = Color.Hex("#868E96");

    // set in the scene
    public UiButton sound = null!;
    public UiButton numerals = null!;
    public UiButton? oneButton;

    public GameSettings settings => Runtime.Session().Settings;

    public override void Start() => Show();

    public void ToggleSound()
    {
        if (Runtime.Audio.SilentRun) return;
        settings.Sound = !settings.Sound;
        settings.Apply(Runtime);
        settings.Save(Runtime);
        Show();
    }

    public void ToggleNumerals()
    {
        settings.Numerals = !settings.Numerals;
        settings.Save(Runtime);
        Show();
    }

    /// <summary>One switch goes round: off, on, slower, faster, off.</summary>
    public void ToggleOneButton()
    {
        settings.OneButton = settings.OneButton.Next();
        settings.Apply(Runtime);
        settings.Save(Runtime);
        Show();
    }

    public void ToggleFullScreen() => Runtime.ToggleFullScreen();

    /// <summary>Whether the sound switch shows on.</summary>
    public bool SoundShownOn => settings.SoundHeard(Runtime);

    private void Show()
    {
        var on = SoundShownOn;
        sound.Look = Face(on, MenuIcons.Sound(Diameter, on, Color.White));
        sound.Interactable = !Runtime.Audio.SilentRun;
        numerals.Look = Face(settings.Numerals, MenuIcons.Numerals(Diameter, settings.Numerals, Color.White));
        if (oneButton is not null)
        {
            var dots = settings.OneButton switch { OneButtonPace.Slow => 1, OneButtonPace.Normal => 2, OneButtonPace.Fast => 3, _ => 0 };
            oneButton.Look = Face(dots > 0, MenuIcons.OneButton(Diameter, dots, Color.White));
        }
    }

    /// <summary>The round face of a parents' button, grey while its switch is off.</summary>
    public static Look Face(bool on, IEnumerable<Shape> icon) => ButtonLooks.Round(Diameter, on ? OnFace : OffFace, icon);
}
