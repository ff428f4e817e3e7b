using System.Runtime.InteropServices;
using SentryRun.Engine.Persistence;

namespace SentryRun.Desktop;

/// <summary>
/// Where a Windows player build writes: the Windows executable is a windowed program, so it has no console of its own.
/// Started from a terminal it writes to that terminal, redirected it writes where it was sent, and opened from the
/// desktop its lines go to "sentry-run.log" in the data folder, the last run's kept as "sentry-run.previous.log".
/// Each stream is taken on its own: a launcher that reads only the standard output still gets it, and only the other
/// stream goes to the log.
/// </summary>
internal static partial class WindowsOutput
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const int DiskFile = 1;
    private const int Pipe = 3;

    public static void Route(string? dataDirectory)
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        var outputRedirected = IsRedirected(StandardOutput);
        var errorRedirected = IsRedirected(StandardError);
        if ((outputRedirected && errorRedirected) || AttachConsole(ParentProcess))
        {
            return;
        }

        try
        {
            var folder = dataDirectory ?? FilePreferenceStore.DefaultDirectory();
            Directory.CreateDirectory(folder);
            var log = Path.Combine(folder, "sentry-run.log");
            if (File.Exists(log))
            {
                File.Move(log, Path.Combine(folder, "sentry-run.previous.log"), overwrite: true);
            }

            var writer = new StreamWriter(log, append: false) { AutoFlush = true };
            if (!outputRedirected)
            {
                Console.SetOut(writer);
            }

            if (!errorRedirected)
            {
                Console.SetError(writer);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a data folder that cannot be written loses the log, never the game
        }
    }

    private static bool IsRedirected(int stream)
    {
        var handle = GetStdHandle(stream);
        return handle != 0 && handle != -1 && GetFileType(handle) is DiskFile or Pipe;
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    private static partial int GetFileType(nint handle);
}
