/*
 * Starts the built game as a child process and checks its exit code, standard output and standard
 * error. Bad options must end with code 2, help with code 0, and a window that cannot be opened
 * with code 1. The Run helpers feed into RunGameWrapped, which builds the command line, can
 * replace DISPLAY and can put another command in front. Tests that let the game get past its
 * options give it a temporary data folder and delete it afterwards.
 */
using System.Diagnostics;

namespace NumberTrains.Tests.CommandLine;

/// <summary>The real executable's answers to its command line; none of these cases opens a window.</summary>
public class ExecutableCommandLineTests
{
    private static (int Code, string Out, string Err) RunGame(params string[] args) => RunGameWith(null, args);

    private static (int Code, string Out, string Err) RunGameWith(string? display, params string[] args) =>
        RunGameWrapped([], display, args);

    // wrapper: a command (and its arguments) that the game's own command line is appended to
    private static (int Code, string Out, string Err) RunGameWrapped(string[] wrapper, string? display, params string[] args)
    {
        // The dotnet command sets DOTNET_HOST_PATH for what it runs, so the child uses the same
        // host; otherwise dotnet is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Null keeps the display inherited from the test run, while an empty string overrides it.
        if (display is not null) psi.Environment["DISPLAY"] = display;
        foreach (var w in wrapper.Skip(1)) psi.ArgumentList.Add(w);
        // With a wrapper, dotnet becomes one of its arguments: "unshare ... sh dotnet
        // NumberTrains.dll --mute". Without one, dotnet is already the program being started and
        // must not be added again.
        if (wrapper.Length > 0) psi.ArgumentList.Add(dotnet);
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NumberTrains.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. If one were left until after the wait, a full
        // pipe could block the game and it would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Theory]
    [InlineData("--frames", "none")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--colour")]
    [InlineData("--profile", "9")]
    [InlineData("--language", "xx")]
    public void A_bad_option_prints_one_line_and_exits_with_code_2(params string[] args)
    {
        var (code, stdout, stderr) = RunGame(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Dropping empty entries removes the piece after the last line break, so one printed line
        // counts as one. On Windows that line keeps its carriage return, hence the trim below.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("NumberTrains: ", line);
        Assert.EndsWith("(try --help)", line.TrimEnd('\r'));
    }

    [Fact]
    public void Help_lists_every_option_and_exits_with_code_0()
    {
        var (code, stdout, _) = RunGame("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--fullscreen", "--window", "--mute", "--data-dir", "--profile", "--scene", "--seed", "--frames", "--screenshot", "--help" })
            Assert.Contains(option, stdout);
    }

    [Theory]
    [InlineData("")]
    [InlineData(":999")]
    public void Without_a_display_the_game_says_so_and_exits_with_code_1_instead_of_crashing(string display)
    {
        var data = Directory.CreateTempSubdirectory("nt-nodisplay-").FullName;
        try
        {
            var (code, _, stderr) = RunGameWith(display, "--mute", "--data-dir", data, "--frames", "1");
            Assert.Equal(1, code);
            Assert.Contains("[error] The game window could not be opened", stderr);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void A_profile_not_added_yet_is_refused_in_one_line_with_code_2_and_one_that_is_there_goes_on_to_the_window()
    {
        var data = Directory.CreateTempSubdirectory("nt-profile-").FullName;
        try
        {
            var (code, stdout, stderr) = RunGameWith("", "--mute", "--data-dir", data, "--profile", "3");
            Assert.Equal(2, code);
            Assert.Equal("", stdout);
            Assert.Equal($"NumberTrains: there is no profile 3 in {data} yet: add it in the menu first (try --help)", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            // A refusal must leave the folder untouched, without even a log file or a profile
            // folder.
            Assert.Equal([], Directory.GetFileSystemEntries(data));

            // An empty folder is enough for the profile to count as added. Code 1 instead of 2
            // then shows that the game got past the profile check and failed at the window.
            Directory.CreateDirectory(Path.Combine(data, "profile-3"));
            (code, _, stderr) = RunGameWith("", "--mute", "--data-dir", data, "--profile", "3", "--frames", "1");
            Assert.Equal(1, code);
            Assert.Contains("[error] The game window could not be opened", stderr);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void Without_OpenGL_the_game_names_the_missing_library_and_its_package_and_exits_with_code_1()
    {
        // The OpenGL libraries are hidden in a private mount namespace (each covered with an empty file), which
        // needs root; elsewhere the same check runs on the tarball in packaging/test-packages.sh.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/usr/bin/unshare")) return;
        // Takes each library path from the ldconfig list and mounts /dev/null over the real file
        // behind its links. A failed mount exits with 99, so a broken set-up cannot pass for the
        // game's own code 1.
        const string hide = "for f in $(ldconfig -p | awk '/(libGL|libGLX)[.]so[.][01] /{print $NF}'); do " +
                            "mount --bind /dev/null \"$(readlink -f \"$f\")\" || exit 99; done; exec \"$@\"";
        var data = Directory.CreateTempSubdirectory("nt-noopengl-").FullName;
        try
        {
            // The last "sh" fills the script's $0, so "$@" begins with dotnet. Private propagation
            // keeps the mounts from reaching the rest of the system.
            var (code, _, stderr) = RunGameWrapped(["unshare", "--mount", "--propagation", "private", "sh", "-c", hide, "sh"],
                null, "--mute", "--data-dir", data, "--frames", "1");
            Assert.Equal(1, code);
            const string line = "[error] The game window could not be opened: the OpenGL library (libGL.so.1) is not installed; " +
                                "on Debian and Ubuntu it comes with the package libgl1.";
            Assert.Contains(line, stderr);
            // The data folder itself is usable here, so the reason must reach the log file as well
            // as standard error.
            Assert.Contains(line, File.ReadAllText(Path.Combine(data, "number-trains.log")));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
