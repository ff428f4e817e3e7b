/*
 * Runs the built desktop program as a separate process and judges it by exit code, output and the
 * files it leaves. The tests go through RunDesktop or RunDesktopScaled, which skip when the X
 * tools are missing, and both hand over to RunOnServer. That method starts a virtual X server,
 * lets an optional step prepare it, runs the game there and stops the server again. Each test uses
 * a new temporary folder as the data folder, so saved progress from another run cannot change the
 * result. The desktop project must be built beforehand in the same configuration as the tests.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using SentryRun.Desktop;

namespace SentryRun.Game.Tests.Desktop;

/// <summary>Renders the desktop build under a virtual X server and checks that the picture is not blank.</summary>
public sealed class DesktopSmokeTests
{
    /// <summary>
    /// The first value names the picture file and the run. The second is split at spaces, so no
    /// argument in it may contain one.
    /// </summary>
    public static TheoryData<string, string> Scenes => new()
    {
        { "level-1", "--level 1" },
        { "sandbox", "--scene sandbox" },
    };

    /// <summary>
    /// The skippable attributes are needed because a missing X server is reported by an exception
    /// from Skip, which a plain Theory would count as a failure.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Scenes))]
    public void RendersAPictureThatIsNotBlank(string name, string arguments)
    {
        var work = Directory.CreateTempSubdirectory("sentry-run-smoke-").FullName;
        var png = Path.Combine(work, name + ".png");

        var (exitCode, _, errors) = RunDesktop(name, ["--screenshot", png, "--frames", "90", "--data-dir", work, "--seed", "7", .. arguments.Split(' ')]);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        var image = PngImage.Read(png);
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);
        // A window that was only cleared has a single colour, so more than 8 means something was
        // drawn.
        Assert.True(image.DistinctColours() > 8, $"the {name} picture looks blank");
    }

    /// <summary>
    /// Against the usual 96 dpi these are scales of 1.25 and 1.5. At 1.25 a picture that followed
    /// the scale would be 675 x 1200 instead of 540 x 960.
    /// </summary>
    [SkippableTheory]
    [InlineData(120)]
    [InlineData(144)]
    public void OnAScaledDesktopTheScreenshotKeepsTheGamesOwnSize(int dpi)
    {
        var work = Directory.CreateTempSubdirectory("sentry-run-scaled-").FullName;
        var png = Path.Combine(work, "scaled.png");

        var (exitCode, _, errors) = RunDesktopScaled(dpi, ["--screenshot", png, "--frames", "30", "--data-dir", work]);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        var image = PngImage.Read(png);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    [SkippableTheory]
    [InlineData("--screenshot")]
    [InlineData("--overview", "1")]
    public void APictureWhoseFolderIsUnderAFileIsRefusedInOneLine(string option, string? level = null)
    {
        var work = Directory.CreateTempSubdirectory("sentry-run-picture-").FullName;
        var file = Path.Combine(work, "a-file");
        // A plain file where the picture's folder should be makes the path impossible to create,
        // whatever rights the user has.
        File.WriteAllText(file, "in the way");
        var picture = Path.Combine(file, "shot.png");
        // --screenshot takes only a path, while --overview takes a level before it.
        string[] mode = level is null ? [option, picture] : [option, level, picture];

        var (exitCode, _, errors) = RunDesktop("picture", [.. mode, "--data-dir", work]);

        Assert.Equal(1, exitCode);
        // Only lines that start with "error" are compared, so other output on the stream does not
        // matter, but a second error line fails the test.
        Assert.Equal(
            [$"error: the picture cannot be written to '{picture}': '{file}' is a file, not a folder."],
            errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => l.StartsWith("error", StringComparison.Ordinal)));
        // This is how .NET starts a stack trace line, so the refusal must not print one.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void WithoutASoundDeviceTheGameSaysSoInOneLineAndRunsSilent()
    {
        // The folder /dev/snd is where Linux lists sound devices, so its absence says nothing on
        // other systems.
        Skip.IfNot(OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"), "the no-sound-device test is skipped: this machine has a sound device");
        var work = Directory.CreateTempSubdirectory("sentry-run-silent-").FullName;

        var (exitCode, output, errors) = RunDesktop("silent", ["--screenshot", Path.Combine(work, "silent.png"), "--frames", "30", "--data-dir", work, "--level", "1"]);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        var lines = (output + errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Both streams are searched for audio and ALSA, so messages from the sound libraries would
        // fail the test as well.
        Assert.Equal(["No audio device could be opened; the game runs without sound."], lines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal)));
    }

    [SkippableFact]
    public void BenchReportsOursTheBareLoopAndTheirRatio()
    {
        var work = Directory.CreateTempSubdirectory("sentry-run-bench-").FullName;

        var (exitCode, output, errors) = RunDesktop("bench", ["--bench", "--frames", "10", "--data-dir", work, "--seed", "7"]);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        // Only the labels are checked, because the timings depend on the machine.
        Assert.Contains("ours: ", output, StringComparison.Ordinal);
        Assert.Contains("bare raylib loop: ", output, StringComparison.Ordinal);
        Assert.Contains("ratio: ", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void TheFirstFrameRunReportsItsStartAndTheMomentOfThatFrame()
    {
        var work = Directory.CreateTempSubdirectory("sentry-run-first-frame-").FullName;
        // Taken before the process starts, as the lower bound for the moment the game reports. The
        // upper bound is read after it has ended.
        var launched = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        var (exitCode, output, errors) = RunDesktop("first frame", ["--first-frame", "--mute", "--no-analytics", "--data-dir", work]);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => Regex.IsMatch(l, @"^first frame drawn \d+ ms after the program started; content loaded in \d+ ms$"));
        // Single fails both when the line is missing and when it is printed twice.
        var moment = lines.Select(l => Regex.Match(l, @"^first frame at (\d+) \(Unix ms\)$")).Single(m => m.Success);
        Assert.InRange(long.Parse(moment.Groups[1].Value, CultureInfo.InvariantCulture), launched, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    /// <summary>The game run for real with a fault injected on its own thread or another: one line, a report, a replay.</summary>
    [SkippableTheory]
    [InlineData("120")]
    [InlineData("120:worker")]
    public void AnUnhandledExceptionOnAnyThreadLeavesAReportAndOneLineAndTheReplayReproducesAMainThreadCrash(string fault)
    {
        var folder = Directory.CreateTempSubdirectory("sentry-run-crash-").FullName;
        // The variable arms the fault: both values name world frame 120, and ":worker" moves it to
        // another thread.
        var armed = new Dictionary<string, string> { [InjectedFault.Variable] = fault };

        // None of these options ends the run, so the fault has to.
        var (exitCode, output, errors) = RunDesktop("crash", ["--data-dir", folder, "--seed", "7", "--level", "1"], armed);

        Assert.True(exitCode == 1, $"exit code {exitCode}: {errors}");
        var report = Assert.Single(Directory.GetFiles(folder, "crash-*.txt"));
        var replay = Assert.Single(Directory.GetFiles(folder, "crash-*.replay"));
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Any other line with "error" in it would make the lists differ, so the player sees this
        // one message only.
        Assert.Equal([$"The game stopped on an unexpected error (InjectedFaultException); a crash report is in {report}"], lines.Where(l => l.Contains("error", StringComparison.Ordinal)));
        Assert.DoesNotContain("   at ", output + errors);
        Assert.Contains("a fault injected at world frame 120", File.ReadAllText(report));
        Assert.Contains("Level started: 1", File.ReadAllText(report));
        // A replay is expected to reproduce only a crash on the main thread, so the worker case
        // ends here.
        if (fault.EndsWith(":worker", StringComparison.Ordinal))
        {
            return;
        }

        // The fault must be armed again, or the replay would pass frame 120 without a crash. Exit
        // code 0 here means that the recorded crash came back.
        var (replayExit, replayOutput, replayErrors) = RunDesktop("crash-replay", ["--data-dir", folder, "--replay", replay, "--headless"], armed);
        Assert.True(replayExit == 0, $"exit code {replayExit}: {replayOutput} {replayErrors}");
        Assert.Matches("faithful: .* the recorded crash SentryRun.Desktop.InjectedFaultException: a fault injected at world frame 120 happened again", replayOutput);
    }

    /// <summary>Runs the desktop build under a virtual X server of its own, with extra environment variables if given.</summary>
    private static (int ExitCode, string Output, string Errors) RunDesktop(string name, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var xvfb = FindOnPath("Xvfb");
        // Skip.If leaves the method by an exception, which is why xvfb can be taken as not null
        // below.
        Skip.If(xvfb is null, $"desktop smoke test '{name}' skipped: Xvfb is not installed, so no X server can be started");
        return RunOnServer(xvfb!, name, arguments, environment, setUp: null);
    }

    /// <summary>
    /// Runs the build on a virtual X server of its own whose resources carry the desktop scale. The server keeps them
    /// only with -noreset: otherwise it resets when the resource tool, its only client, leaves.
    /// </summary>
    private static (int ExitCode, string Output, string Errors) RunDesktopScaled(int dpi, IEnumerable<string> arguments)
    {
        var xvfb = FindOnPath("Xvfb");
        var xrdb = FindOnPath("xrdb");
        Skip.If(xvfb is null || xrdb is null, "the scaled desktop test is skipped: it needs Xvfb and xrdb");
        return RunOnServer(xvfb!, $"{dpi} dpi", arguments, environment: null, setUp: display =>
        {
            // The tool reads the resources from its standard input, and -nocpp spares it the need
            // for a C preprocessor.
            using var merge = Process.Start(new ProcessStartInfo(xrdb!) { ArgumentList = { "-nocpp", "-merge" }, RedirectStandardInput = true, Environment = { ["DISPLAY"] = display } })!;
            merge.StandardInput.WriteLine($"Xft.dpi: {dpi}");
            // Closing the input marks its end. Without it the tool would keep reading and the wait
            // below would not return.
            merge.StandardInput.Close();
            merge.WaitForExit();
        });
    }

    // the server picks a free display itself and names it on -displayfd, so runs started together (other test
    // processes, a build's own smoke test) never race for one as xvfb-run's search does
    private static (int ExitCode, string Output, string Errors) RunOnServer(string xvfb, string name, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment, Action<string>? setUp)
    {
        // Uses the desktop build of the tests' own configuration, so Release tests do not run a
        // stale Debug program.
        var desktop = Path.Combine(RepositoryRoot(), "src", "SentryRun.Desktop", "bin", BuildConfiguration(), "net10.0", "SentryRun.Desktop.dll");
        // A missing build fails the test instead of skipping it, unlike a missing X server.
        Assert.True(File.Exists(desktop), $"the desktop build is missing at {desktop}");
        using var server = Process.Start(new ProcessStartInfo(xvfb) { ArgumentList = { "-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", "1280x1024x24" }, RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            // Waits until the server has written its number. A line of "99" becomes the display
            // ":99".
            var display = ":" + server.StandardOutput.ReadLine();
            // Must come after the display is known and before the game starts, since the game has
            // to find the desktop scale already set.
            setUp?.Invoke(display);
            var start = new ProcessStartInfo("dotnet") { ArgumentList = { desktop }, RedirectStandardOutput = true, RedirectStandardError = true, Environment = { ["DISPLAY"] = display } };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            // Applied on top of the inherited environment and DISPLAY, so a value given here wins
            // over both.
            foreach (var (variable, value) in environment ?? new Dictionary<string, string>())
            {
                start.Environment[variable] = value;
            }

            using var process = Process.Start(start)!;
            // Both streams are read while the game runs. If they were read only after the wait, a
            // full pipe would block the game and it would never exit.
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), $"the desktop build did not finish '{name}' within two minutes");
            // Result waits for the end of each stream, so the text is complete.
            return (process.ExitCode, output.Result, errors.Result);
        }
        finally
        {
            // Runs after a failed assertion too, so no server is left behind to hold its display.
            server.Kill();
            server.WaitForExit();
        }
    }

    /// <summary>
    /// Returns the first match in PATH order, or null, which the callers turn into a skip.
    /// </summary>
    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator)
            .Select(directory => Path.Combine(directory, program))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// Climbs from the test binaries and throws once it has passed the root without finding the
    /// solution file.
    /// </summary>
    private static string RepositoryRoot()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "SentryRun.sln")))
        {
            directory = directory.Parent;
        }

        return directory?.FullName ?? throw new InvalidOperationException("The repository root (with SentryRun.sln) was not found above the test binaries.");
    }

    /// <summary>
    /// The separators on both sides make the match a whole folder name, so "ReleaseNotes" does not
    /// count. Any other path is taken as Debug.
    /// </summary>
    private static string BuildConfiguration() =>
        AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
}
