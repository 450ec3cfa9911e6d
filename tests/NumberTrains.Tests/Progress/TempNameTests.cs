/*
 * Checks AtomicFile's naming rule from both sides, IsTempOf against handwritten near misses and
 * against the names NewTempPath really makes, so that making and recognising a temporary file
 * cannot drift apart.
 */
using NumberTrains.Progress;

namespace NumberTrains.Tests.Progress;

/// <summary>Only a write's own temporary files are taken for leftovers to tidy away, never a file beside them.</summary>
public sealed class TempNameTests
{
    /// <summary>
    /// Each false row breaks one part of the true one, for example eleven or thirteen digits. The
    /// newline row catches a regex ending in $, which in .NET also matches before a final newline.
    /// </summary>
    [Theory]
    [InlineData("saves.vakro.0123456789ab.tmp", true)]
    [InlineData("saves.vakro.0123456789AB.tmp", false)]
    [InlineData("saves.vakro.0123456789ag.tmp", false)]
    [InlineData("saves.vakro.0123456789a.tmp", false)]
    [InlineData("saves.vakro.0123456789abc.tmp", false)]
    [InlineData("saves.vakro.0123456789ab.tmq", false)]
    [InlineData("saves.vakro-0123456789ab.tmp", false)]
    [InlineData("other.vakro.0123456789ab.tmp", false)]
    [InlineData("saves.vakro.0123456789ab.tmp\n", false)]
    public void A_temporary_name_is_the_file_s_name_a_dot_twelve_lowercase_hex_digits_and_tmp(string candidate, bool expected) =>
        Assert.Equal(expected, AtomicFile.IsTempOf("saves.vakro", candidate));

    [Fact]
    public void Every_new_temporary_name_is_one_and_differs_from_the_last()
    {
        var names = Enumerable.Range(0, 200).Select(_ => Path.GetFileName(AtomicFile.NewTempPath("saves.vakro"))).ToList();
        Assert.All(names, n => Assert.True(AtomicFile.IsTempOf("saves.vakro", n), n));
        // Compares all 200 names with one another, not just neighbours.
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
