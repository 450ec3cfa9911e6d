using System.Diagnostics;
using NGettext;
using NumberTrains.Locale;

namespace NumberTrains.Tests.Locale;

/// <summary>The repository's catalogues as the game reads them, and gettext's own tools run over them.</summary>
internal static class Catalogues
{
    public static string Root { get; } = FindRoot();

    public static string PoFolder => Path.Combine(Root, "po");

    /// <summary>Every language but English, whose texts are the message ids themselves.</summary>
    public static IEnumerable<string> Translated => Languages.Codes.Where(c => c != Languages.English);

    /// <summary>Every translation of a language's compiled catalogue, by context and English text.</summary>
    public static Dictionary<(string Context, string English), string> Read(string code)
    {
        using var file = File.OpenRead(Tr.PathOf(code));
        var catalog = new Catalog(file, System.Globalization.CultureInfo.InvariantCulture);
        var all = new Dictionary<(string, string), string>();
        foreach (var (key, values) in catalog.Translations)
        {
            var cut = key.IndexOf('\u0004');
            if (cut < 0) continue;
            all[(key[..cut], key[(cut + 1)..])] = values[0];
        }
        return all;
    }

    /// <summary>Runs a tool to its end: its exit code and what it wrote.</summary>
    public static (int Code, string Out, string Err) Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // the tools' own messages in English, whatever the machine speaks
        psi.Environment["LC_ALL"] = "C.UTF-8";
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{tool} is missing ({e.Message}): apt-get install gettext", e);
        }
        using (p)
        {
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), tool + " did not end");
            return (p.ExitCode, stdout.Result, stderr.Result);
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "NumberTrains.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }
}
