/*
 * Maps each voice clip's id to the English sentence spoken in it, and turns an id into that
 * sentence in the language of the game whose frame is running. The table is filled once, when the
 * class is first used, and holds only English, because Tr.SpokenText hands its argument back
 * unchanged. Translation waits until Text is called: it finds the English line and passes it to
 * Tr.Spoken, which asks the words in use at that moment. One table can therefore serve games that
 * speak different languages. An id that is not in the table comes back as it is, without an
 * exception.
 */
namespace NumberTrains.Locale;

/// <summary>
/// What the guide says in each voice clip, in English, by clip id. The same lines stand in
/// voices/lines.txt, which the voices script reads; the catalogues translate them under the "spoken"
/// context, and each language's clips are made from those translations.
/// </summary>
public static class SpokenLines
{
    /// <summary>
    /// The English sentence is itself the key the catalogues are searched by, so rewording a line
    /// here without its catalogue entries makes Text fall back to the new English in the other
    /// languages. Ids may share a sentence and then share its translation: "level5" and
    /// "editor3-exercise" do, as do "level4" and "editor2-exercise", so rewording just one of a
    /// pair gives it a key of its own. Ids are matched exactly, case included: "Level1" is not
    /// found and Text returns "Level1". An id entered twice raises no error, since the indexer form
    /// lets the later line replace the earlier one.
    /// </summary>
    public static IReadOnlyDictionary<string, string> English { get; } = new Dictionary<string, string>
    {
        ["menu"] = Tr.SpokenText("Hello! Press the glowing button to start. With the purple buttons, you can make your own train games."),
        ["menu-done"] = Tr.SpokenText("You finished every level! Press a number to play again, or make your own train games."),
        ["profiles"] = Tr.SpokenText("Who is playing? Tap your own picture."),
        ["midscene"] = Tr.SpokenText("Well done! Press a small number to play again. The big button is the next level."),
        ["midscene-last"] = Tr.SpokenText("You finished every level! Press a number to play a level again."),
        ["level1"] = Tr.SpokenText("Fill the rail with wagons. Make the train as long as the dashed boxes. Then press the tick."),
        ["level2"] = Tr.SpokenText("Look at the long wagon at the top. Build a train just as long on the rail, with small wagons. Then press the tick."),
        ["level3"] = Tr.SpokenText("Look at the train at the top. Build three different trains just as long, one on each rail. Then press the tick."),
        ["level4"] = Tr.SpokenText("Which wagon is as long as the whole train? Tap its colour. Then press the tick."),
        ["level5"] = Tr.SpokenText("Which train is longer? Drag a sign between the two trains. The small side points to the shorter train. Then press the tick."),
        ["level6"] = Tr.SpokenText("Look at the sign between the trains. Add wagons until the sign is true. Then press the tick."),
        ["editor1-step1"] = Tr.SpokenText("Drag wagons down to the bottom. Build one train, as long as three white wagons or longer. Then press the tick."),
        ["editor1-step2"] = Tr.SpokenText("How many trains should be built? Press the arrows to choose. Then press the tick."),
        ["editor1-step3"] = Tr.SpokenText("Now choose the wagons. Press the plus buttons until every row is full. Then press the tick."),
        ["editor1-exercise"] = Tr.SpokenText("Put the wagons on the rails. Make every train as long as the top train. Then press the tick."),
        ["editor2"] = Tr.SpokenText("Drag wagons down to the bottom. Build one train with two wagons or more. Then press the tick."),
        ["editor2-exercise"] = Tr.SpokenText("Which wagon is as long as the whole train? Tap its colour. Then press the tick."),
        ["editor3-left"] = Tr.SpokenText("Drag wagons down to the bottom, and build the left train. Then press the tick."),
        ["editor3-right"] = Tr.SpokenText("Now build the right train. Then press the tick again."),
        ["editor3-exercise"] = Tr.SpokenText("Which train is longer? Drag a sign between the two trains. The small side points to the shorter train. Then press the tick."),
        ["editor4-sign"] = Tr.SpokenText("Choose one of the three signs. Then press the tick."),
        ["editor4-left"] = Tr.SpokenText("Now build the left train at the bottom. Then press the tick."),
        ["editor4-right"] = Tr.SpokenText("Now build the right train. Then press the tick again."),
        ["editor4-exercise"] = Tr.SpokenText("Look at the sign between the trains. Add wagons until the sign is true. Then press the tick."),
        ["level4-new-train"] = Tr.SpokenText("Want a new train? Press the button with the round arrow."),
        ["editor1-shuffle"] = Tr.SpokenText("Press the purple button to mix the loose wagons up."),
        ["nearly"] = Tr.SpokenText("Nearly! Look at the blinking train."),
        ["praise1"] = Tr.SpokenText("Well done! Good work."),
        ["praise2"] = Tr.SpokenText("Great job! That is right."),
        ["praise3"] = Tr.SpokenText("Super! You did it."),
        ["praise4"] = Tr.SpokenText("Yes! Just right."),
    };

    /// <summary>The line of a clip in the current language (the English line where none is known).</summary>
    public static string Text(string id) => English.TryGetValue(id, out var line) ? Tr.Spoken(line) : id;
}
