using System.Diagnostics;
using System.Globalization;

namespace NumberTrains.Tests.Progress;

/// <summary>A process of its own that saves record after record through the game's save until it is killed.</summary>
internal sealed class SavingChild : IDisposable
{
    private readonly Process process;
    private readonly Task<string> errors;

    /// <summary>Starts it on the folder at record number first and waits until it is about to save.</summary>
    public SavingChild(string folder, long first)
    {
        First = first;
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NumberTrains.SaveChild.dll"));
        psi.ArgumentList.Add(folder);
        psi.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        process = Process.Start(psi)!;
        errors = process.StandardError.ReadToEndAsync();
        Assert.Equal("ready", process.StandardOutput.ReadLine());
    }

    public long First { get; }

    public bool HasExited => process.HasExited;

    /// <summary>What it wrote on standard error (read once it has ended).</summary>
    public string Errors => errors.Result;

    /// <summary>Kills it (SIGKILL) at once.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>
    /// The number of the last record whose save had returned, if any; once it was killed, and once every other
    /// child started beside it was too (a child started later can hold this one's output open).
    /// </summary>
    public long? LastSaved()
    {
        long? last = null;
        while (process.StandardOutput.ReadLine() is { } line)
            if (long.TryParse(line, CultureInfo.InvariantCulture, out var n)) last = n;
        return last;
    }

    /// <summary>Spins until that many microseconds have passed since the stopwatch started, or the child ended.</summary>
    public void SpinUntil(Stopwatch since, int microseconds)
    {
        while (since.Elapsed.TotalMilliseconds * 1000 < microseconds && !process.HasExited) Thread.SpinWait(200);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }
}
