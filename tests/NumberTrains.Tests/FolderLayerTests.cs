/*
 * Reads the game's source text and builds a graph of which folder mentions which other folder's
 * namespace. It then checks that scenes is used by no other listed folder, that art uses none of
 * them, and that the graph has no cycle.
 */
using System.Text.RegularExpressions;

namespace NumberTrains.Tests;

public class FolderLayerTests
{
    // the game's folders by namespace
    private static readonly Dictionary<string, string> Folders = new()
    {
        ["Art"] = "art", ["Pieces"] = "pieces", ["Progress"] = "progress", ["Templates"] = "templates", ["UI"] = "ui",
        ["Exercise"] = "exercise", ["Levels"] = "levels", ["Editors"] = "editors", ["Scenes"] = "scenes",
    };

    /// <summary>
    /// Captures the word after the root namespace, so "using NumberTrains.Levels;" gives "Levels".
    /// It matches plain text, comments included; words that are not keys of Folders are dropped
    /// later.
    /// </summary>
    private static readonly Regex Reference = new(@"\bNumberTrains\.(\w+)\b");

    [Fact]
    public void The_game_folders_reach_one_another_without_a_cycle_and_only_scenes_reach_into_scenes()
    {
        var root = RepositoryDirectory("src", "Game");
        var uses = Folders.Values.ToDictionary(f => f, f =>
            Directory.EnumerateFiles(Path.Combine(root, f), "*.cs")
                .SelectMany(file => Reference.Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value))
                .Where(Folders.ContainsKey).Select(ns => Folders[ns]).Where(other => other != f).ToHashSet());
        Assert.All(uses.Where(u => u.Key != "scenes"), u => Assert.DoesNotContain("scenes", u.Value));
        Assert.Empty(uses["art"]);

        // take away folders that reach no folder left, until none remains: whatever stays lies on a cycle or reaches one
        var left = uses.ToDictionary(u => u.Key, u => u.Value.ToHashSet());
        // When no folder is free of uses, FirstOrDefault returns a default pair whose Key is null,
        // which ends the loop. For a -> b -> c it removes c, then b, then a.
        while (left.FirstOrDefault(u => u.Value.Count == 0).Key is { } leaf)
        {
            left.Remove(leaf);
            foreach (var u in left.Values) u.Remove(leaf);
        }
        Assert.True(left.Count == 0, "Folders on or above a cycle: " + string.Join("; ", left.Select(u => u.Key + " -> " + string.Join(", ", u.Value))));
    }

    private static string RepositoryDirectory(params string[] parts)
    {
        // Climbs from the test output until a directory holds the solution file; the parent of the
        // root is null and ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "NumberTrains.slnx")))
                return Path.Combine([dir.FullName, .. parts]);
        throw new InvalidOperationException("The repository is not above the test output.");
    }
}
