using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>The current child's picture in the menu's top-left corner; a tap on it opens the choice of profiles.</summary>
public static class ProfileCorner
{
    public const string ButtonName = "ProfileButton";
    public const float Diameter = 150;

    public static UiButton Build(Runtime rt, Menu menu)
    {
        var n = rt.Session().Profiles.Current;
        return SceneKit.RoundButton(rt, ButtonName, Anchor.TopLeft, new Vector2(115, 115), Diameter, ProfilePictures.ColourOf(n),
            ProfilePictures.Of(n, Diameter * 0.8f), () => menu.LoadScene(ProfilesScene.Name));
    }
}
