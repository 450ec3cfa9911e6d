/*
 * Compares the registered templates with the paths the game requests in play, and checks the look,
 * colliders and pointer handling of what they build. The recorded play is lazy: the first test to
 * read it pays for the whole run, and the others share its result. Tests over single templates
 * build them on a fresh board through the runtime, as the game does. Wagon colours and sound clips
 * are checked directly, without a board.
 */
using NumberTrains.Pieces;
using NumberTrains.Templates;

namespace NumberTrains.Tests.Pieces;

public class TemplateTests
{
    /// <summary>Every path the game built an object from while the bot played all six levels and editor 1.</summary>
    private static readonly Lazy<IReadOnlyCollection<string>> Requested = new(TemplateRequests.WhilePlayingEverything);

    /// <summary>
    /// Wraps each path in an object array, the form a theory takes its arguments in, so each
    /// template is reported as a test of its own.
    /// </summary>
    public static IEnumerable<object[]> Registered() => GameTemplates.AllPaths.Select(p => new object[] { p });

    [Fact]
    public void The_game_asks_only_for_the_paths_of_its_rules_and_registers_no_template_it_never_uses()
    {
        // the literal forms the game's rules name: wagons 1 to 10, the three signs and their container, the board's pieces
        var forms = new System.Text.RegularExpressions.Regex(
            @"^Prefabs/(Rectangles/([1-9]|10)x1|EqualitySigns/(less|equal|more|signContainer)|EmptyTargetRecs/emptyTargetRec([2-9]|10)|" +
            @"Other/(Target_Zone|Target_Rail|Target_Rec|Blockade|LVLProgressEmpty|LVLProgressFull|LVLProgressCurrent|Well_Done))$");
        // The pattern is anchored at both ends, so a path must match in full. An outline of length
        // 1, for example, fails, because outlines run from 2 to 10.
        Assert.All(Requested.Value, p => Assert.Matches(forms, p));
        // which wagons and outlines appear depends on the draw; every other template is seen in one play
        string[] byLength = ["Prefabs/Rectangles/", "Prefabs/EmptyTargetRecs/"];
        // The reverse check: registered paths minus requested ones, with the two families that
        // depend on the draw left out, must leave nothing.
        var unseen = GameTemplates.AllPaths.Except(Requested.Value).Where(p => !byLength.Any(p.StartsWith)).ToList();
        Assert.True(unseen.Count == 0, "Registered but never asked for: " + string.Join(", ", unseen));
    }

    [Theory]
    [MemberData(nameof(Registered))]
    public void Every_registered_path_builds_an_object_named_after_it_with_a_look(string path) => AssertBuilds(path);

    [Fact]
    public void Every_path_the_game_asks_for_while_playing_is_registered_and_builds_an_object_with_a_look()
    {
        Assert.NotEmpty(Requested.Value);
        foreach (var path in Requested.Value) AssertBuilds(path);
    }

    /// <summary>
    /// Builds one template and runs a frame, so that errors raised only once the object is live
    /// also fail the test.
    /// </summary>
    private static void AssertBuilds(string path)
    {
        var board = Board.Open();
        Assert.True(board.Rt.Templates.Contains(path), path);
        var go = board.Rt.Instantiate(board.Rt.Load(path), new Vector3(1, 1, 0));
        // The expected name is the part after the last slash, "Blockade" for
        // "Prefabs/Other/Blockade". Only the start is compared, so the runtime may add a suffix.
        Assert.StartsWith(path[(path.LastIndexOf('/') + 1)..], go.Name);
        var sprite = go.GetComponent<Sprite>();
        Assert.NotNull(sprite);
        Assert.NotEmpty(sprite.Look.Shapes);
        board.Driver.Step();
        Assert.Empty(board.Driver.ErrorLines);
    }

    [Fact]
    public void Only_wagons_signs_and_the_blockade_have_colliders_and_only_wagons_and_signs_take_the_pointer()
    {
        var board = Board.Open();
        foreach (var path in GameTemplates.AllPaths)
        {
            var go = board.Rt.Instantiate(board.Rt.Load(path), Vector3.Zero);
            // The signs are listed one by one because the sign container shares their folder but
            // must have neither a collider nor a pointer handler.
            var piece = path.StartsWith("Prefabs/Rectangles/") || path is "Prefabs/EqualitySigns/less"
                or "Prefabs/EqualitySigns/equal" or "Prefabs/EqualitySigns/more";
            // The blockade is the one exception between the two checks: it has a collider that
            // stops wagons, yet takes no pointer.
            Assert.Equal(piece || path == "Prefabs/Other/Blockade", go.GetComponent<Collider2D>() is not null);
            Assert.Equal(piece, go.GetComponent<IPointerHandler>() is not null);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void A_wagon_reads_its_length_from_its_image_and_draws_inside_its_cell(int length)
    {
        var board = Board.Open();
        var rec = board.Wagon(length, 0, 0);
        var sprite = rec.GameObject.GetComponent<Sprite>()!;
        Assert.Equal(length + "x1", sprite.ImageName);
        Assert.Equal(length, rec.length);
        var (min, max) = sprite.Look.Bounds();
        // A look is drawn from its top left corner, right and downward, so a wagon of length 4
        // must stay within x 0 to 4 and y −1 to 0.
        Assert.True(min.X >= 0 && min.Y >= -1 && max.X <= length && max.Y <= 0, $"{min} {max}");
    }

    [Fact]
    public void Pieces_on_the_grid_draw_inside_their_cells()
    {
        var board = Board.Open();
        var cells = new Dictionary<string, float>
        {
            ["Prefabs/Other/Target_Rail"] = 1, ["Prefabs/Other/Target_Zone"] = 1, ["Prefabs/Other/Target_Rec"] = 1,
            ["Prefabs/Other/Blockade"] = 1, ["Prefabs/EqualitySigns/less"] = 1, ["Prefabs/EqualitySigns/equal"] = 1,
            ["Prefabs/EqualitySigns/more"] = 1, ["Prefabs/EqualitySigns/signContainer"] = 1,
            ["Prefabs/EmptyTargetRecs/emptyTargetRec6"] = 6,
        };
        foreach (var (path, width) in cells)
        {
            var look = board.Rt.Instantiate(board.Rt.Load(path), Vector3.Zero).GetComponent<Sprite>()!.Look;
            var (min, max) = look.Bounds();
            // The margin of 0.001 absorbs float rounding at the cell's edges without letting a
            // visible overhang pass.
            Assert.True(min.X >= -0.001f && min.Y >= -1.001f && max.X <= width + 0.001f && max.Y <= 0.001f, $"{path}: {min} {max}");
        }
    }

    [Fact]
    public void The_ten_wagon_colours_are_far_apart()
    {
        var colours = Enumerable.Range(1, 10).Select(WagonLooks.ColourOf).ToList();
        // Starting j at i + 1 compares each of the 45 pairs once and no colour with itself.
        for (var i = 0; i < 10; i++)
            for (var j = i + 1; j < 10; j++)
            {
                var a = colours[i];
                var b = colours[j];
                // Straight-line distance between the red, green and blue components. The index is
                // one below the wagon length, which is why the message adds 1.
                var distance = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
                Assert.True(distance > 0.25f, $"lengths {i + 1} and {j + 1} look alike");
            }
    }

    [Fact]
    public void Effects_are_short_and_start_and_end_in_silence()
    {
        foreach (var clip in Sounds.All)
        {
            Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
            Assert.InRange(clip.Length, 0.03f, 1.2f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            // A clip that begins or ends far from zero is heard as a click, so the first and last
            // samples must lie close to it.
            Assert.InRange(MathF.Abs(clip.Samples[0]), 0, 0.02f);
            Assert.InRange(MathF.Abs(clip.Samples[^1]), 0, 0.02f);
        }
    }
}
