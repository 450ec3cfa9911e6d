using System.Security.Cryptography;
using NumberTrains.App;

namespace NumberTrains.Tests.CommandLine;

/// <summary>The front signal's own hash gives the system's digest, so its name stays the one other copies look for.</summary>
public sealed class Sha256Tests
{
    [Theory]
    // around the padding's edges: the length field fits the last block or needs one more
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(1000)]
    public void Gives_the_system_s_digest(int length)
    {
        var data = Enumerable.Range(0, length).Select(i => (byte)(i * 37 + 11)).ToArray();
        Assert.Equal(Convert.ToHexString(SHA256.HashData(data)), Convert.ToHexString(Sha256.HashData(data)));
    }

    [Fact]
    public void Matches_the_published_digest_of_abc()
    {
        // the published test vector of "abc"
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad",
            Convert.ToHexStringLower(Sha256.HashData("abc"u8)));
    }
}
