using NumberTrains.Locale;
using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// The grown-ups' choice of language on the menu: a box with every language under its own name, the one
/// spoken now marked. A choice is kept in the settings file and the menu opens again in it, words and
/// guide alike.
/// </summary>
public sealed class LanguageChoice : Behaviour
{
    // set in the scene
    public PopupWindow box = null!;
    public UiButton[] choices = [];
    public Func<string, bool, Look> look = null!;
    public Action reopen = null!;

    public GameSettings settings => Runtime.Session().Settings;

    /// <summary>Opens the box with the language spoken now marked.</summary>
    public void Show()
    {
        for (var i = 0; i < choices.Length; i++)
            choices[i].Look = look(Languages.Codes[i], Languages.Codes[i] == Tr.Language);
        box.setUp(Tr.Label("Language"));
    }

    /// <summary>Speaks this language from now on; the scene is built again in it.</summary>
    public void Choose(string code)
    {
        box.resetApproval();
        Runtime.Log.Info("Language chosen: " + code);
        if (code == Tr.Language && settings.Language == code) return;
        settings.ChooseLanguage(Runtime, code);
        reopen();
    }
}
