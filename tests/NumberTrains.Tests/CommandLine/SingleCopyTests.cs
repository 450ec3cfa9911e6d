using NumberTrains.App;

namespace NumberTrains.Tests.CommandLine;

/// <summary>
/// One copy per data folder: the first copy starts listening beside its window's start, so a second copy that
/// comes at once still reaches it, and the first one's signal is gone with it.
/// </summary>
public sealed class SingleCopyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("single-copy-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_copy_at_once_raises_the_first_and_the_folder_is_whole_again_once_the_first_ends()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var raised = new SemaphoreSlim(0);
        var first = SingleCopy.Claim(folder);
        Assert.False(first.HandedOver);
        first.OnFront(() => raised.Release());

        using (var second = SingleCopy.Claim(folder))
            Assert.True(second.HandedOver);
        Assert.True(raised.Wait(TimeSpan.FromSeconds(5)));

        // the first copy's lock and its signal's name both go with it: the next copy takes the folder and hears
        first.Dispose();
        using var raisedNext = new SemaphoreSlim(0);
        using var next = SingleCopy.Claim(folder);
        Assert.False(next.HandedOver);
        next.OnFront(() => raisedNext.Release());
        Assert.True(FrontSignal.Ask(folder, TimeSpan.FromSeconds(5)));
        Assert.True(raisedNext.Wait(TimeSpan.FromSeconds(5)));
        Assert.False(raised.Wait(200));
    }
}
