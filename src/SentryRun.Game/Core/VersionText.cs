using System.Globalization;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Core;

/// <summary>Writes the build's version into a text on the same object, through a pattern such as "v{0}"; blank when the host names none.</summary>
public sealed class VersionText : Component
{
    /// <summary>The text's pattern; "{0}" stands for the version.</summary>
    [ContentField]
    public string pattern = "v{0}";

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (GetComponent<Text>() is { } text)
        {
            var version = World.Service<GameBuild>().Version;
            text.text = version.Length == 0 ? string.Empty : string.Format(CultureInfo.InvariantCulture, pattern, version);
        }
    }
}
