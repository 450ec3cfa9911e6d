/*
 * Pins how Spaced splits names: a space goes between a small letter and a digit, and before a
 * capital following either, so GUI stays whole.
 */
using NumberTrains.Scenes;

namespace NumberTrains.Tests.Menu;

public sealed class PlaceholderTitleTests
{
    [Theory]
    [InlineData("Editor1Exercise", "Editor 1 Exercise")]
    [InlineData("MidScene12", "Mid Scene 12")]
    [InlineData("Level6", "Level 6")]
    [InlineData("GUIScene", "GUIScene")]
    [InlineData("2D3D", "2 D3 D")]
    [InlineData("", "")]
    public void A_scene_name_reads_as_words(string name, string title) => Assert.Equal(title, PlaceholderScene.Spaced(name));
}
