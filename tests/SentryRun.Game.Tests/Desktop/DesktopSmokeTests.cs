using System.Diagnostics;

namespace SentryRun.Game.Tests.Desktop;

/// <summary>Renders the desktop build under a virtual X server and checks that the picture is not blank.</summary>
public sealed class DesktopSmokeTests
{
    public static TheoryData<string, string> Scenes => new()
    {
        { "level-1", "--level 1" },
        { "sandbox", "--scene sandbox" },
    };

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
        Assert.True(image.DistinctColours() > 8, $"the {name} picture looks blank");
    }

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

    [SkippableFact]
    public void WithoutASoundDeviceTheGameSaysSoInOneLineAndRunsSilent()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"), "the no-sound-device test is skipped: this machine has a sound device");
        var work = Directory.CreateTempSubdirectory("sentry-run-silent-").FullName;

        var (exitCode, output, errors) = RunDesktop("silent", ["--screenshot", Path.Combine(work, "silent.png"), "--frames", "30", "--data-dir", work, "--level", "1"]);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        var lines = (output + errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(["No audio device could be opened; the game runs without sound."], lines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal)));
    }

    [SkippableFact]
    public void BenchReportsOursTheBareLoopAndTheirRatio()
    {
        var work = Directory.CreateTempSubdirectory("sentry-run-bench-").FullName;

        var (exitCode, output, errors) = RunDesktop("bench", ["--bench", "--frames", "10", "--data-dir", work, "--seed", "7"]);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        Assert.Contains("ours: ", output, StringComparison.Ordinal);
        Assert.Contains("bare raylib loop: ", output, StringComparison.Ordinal);
        Assert.Contains("ratio: ", output, StringComparison.Ordinal);
    }

    private static (int ExitCode, string Output, string Errors) RunDesktop(string name, IEnumerable<string> arguments)
    {
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb is null, $"desktop smoke test '{name}' skipped: xvfb-run is not installed, so no X server can be started");

        var start = DesktopStart(arguments);
        // xvfb-run starts the same command on a server of its own
        string[] server = ["-a", "-s", "-screen 0 1280x1024x24", start.FileName];
        for (var i = 0; i < server.Length; i++)
        {
            start.ArgumentList.Insert(i, server[i]);
        }

        start.FileName = xvfb!;
        return Finish(start, name);
    }

    private static ProcessStartInfo DesktopStart(IEnumerable<string> arguments)
    {
        var desktop = Path.Combine(RepositoryRoot(), "src", "SentryRun.Desktop", "bin", BuildConfiguration(), "net10.0", "SentryRun.Desktop.dll");
        Assert.True(File.Exists(desktop), $"the desktop build is missing at {desktop}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(desktop);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    private static (int ExitCode, string Output, string Errors) Finish(ProcessStartInfo start, string name)
    {
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), $"the desktop build did not finish '{name}' within two minutes");
        return (process.ExitCode, output.Result, errors.Result);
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
        using var server = Process.Start(new ProcessStartInfo(xvfb!) { ArgumentList = { "-displayfd", "1", "-noreset", "-screen", "0", "1280x1024x24" }, RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            var display = ":" + server.StandardOutput.ReadLine();
            var resources = new ProcessStartInfo(xrdb!) { ArgumentList = { "-nocpp", "-merge" }, RedirectStandardInput = true, Environment = { ["DISPLAY"] = display } };
            using (var merge = Process.Start(resources)!)
            {
                merge.StandardInput.WriteLine($"Xft.dpi: {dpi}");
                merge.StandardInput.Close();
                merge.WaitForExit();
            }

            var start = DesktopStart(arguments);
            start.Environment["DISPLAY"] = display;
            return Finish(start, $"scaled {dpi}");
        }
        finally
        {
            server.Kill();
        }
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator)
            .Select(directory => Path.Combine(directory, program))
            .FirstOrDefault(File.Exists);

    private static string RepositoryRoot()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "SentryRun.sln")))
        {
            directory = directory.Parent;
        }

        return directory?.FullName ?? throw new InvalidOperationException("The repository root (with SentryRun.sln) was not found above the test binaries.");
    }

    private static string BuildConfiguration() =>
        AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
}
