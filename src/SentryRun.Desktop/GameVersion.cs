using System.Reflection;

namespace SentryRun.Desktop;

/// <summary>The build's version, read from the executable so the project file's &lt;Version&gt; stays its one source.</summary>
internal static class GameVersion
{
    /// <summary>The version as players see it ("1.0.0"), without the source revision the build may append.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return informational is null ? "0.0.0" : informational.Split('+')[0];
    }
}
