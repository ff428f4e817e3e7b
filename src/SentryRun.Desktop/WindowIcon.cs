using System.Reflection;
using Raylib_cs;

namespace SentryRun.Desktop;

/// <summary>The game's icon on the window's title bar and task switcher; painted by tools/SentryRun.Art.</summary>
internal static class WindowIcon
{
    private const string ResourceName = "SentryRun.Desktop.Assets.icon.png";

    /// <summary>Sets the icon on the open window; a build without the icon keeps the system's default.</summary>
    public static void Apply()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            return;
        }

        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var image = Raylib.LoadImageFromMemory(".png", buffer.ToArray());
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
