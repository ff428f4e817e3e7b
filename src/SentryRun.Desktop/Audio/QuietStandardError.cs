using System.Runtime.InteropServices;

namespace SentryRun.Desktop.Audio;

/// <summary>
/// Sends the process's standard error to /dev/null while it is held. On a Linux machine without a sound card the
/// system's sound library writes dozens of lines while the device is probed; the player gets our one line instead.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int _saved = -1;

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var devNull = Open("/dev/null", WriteOnly);
        if (devNull < 0)
        {
            return;
        }

        // if standard error cannot be moved aside, it stays as it is: the noise is harmless
        _saved = Dup(StandardError);
        if (_saved >= 0 && Dup2(devNull, StandardError) < 0)
        {
            _ = Close(_saved);
            _saved = -1;
        }

        _ = Close(devNull);
    }

    public void Dispose()
    {
        if (_saved < 0)
        {
            return;
        }

        _ = Dup2(_saved, StandardError);
        _ = Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
