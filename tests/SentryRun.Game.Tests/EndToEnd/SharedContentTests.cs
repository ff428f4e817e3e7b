using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Autopilot;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Worlds made from one loaded content share its assets, templates and plans, as the desktop's warm-up play does beside
/// the game's own world: parallel plays must end as a lone play does and leave every asset as it was loaded.
/// </summary>
public sealed class SharedContentTests
{
    private const float Seconds = 40f;

    [Fact]
    public async Task PlaysInParallelFromOneContentEndAsALonePlayAndLeaveItsAssetsUntouched()
    {
        var content = ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), [Assembly.Load(new AssemblyName("SentryRun.Game"))]);
        var loaded = Fingerprint(content);
        var lone = LevelTrial.Run(content, levelIndex: 1, new CollectorPilot(), Seconds);

        var parallel = await Task.WhenAll(Enumerable.Range(0, 4)
            .Select(_ => Task.Run(() => LevelTrial.Run(content, levelIndex: 1, new CollectorPilot(), Seconds))));

        Assert.All(parallel, run => Assert.Equal(lone, run));
        Assert.Equal(loaded, Fingerprint(content));
    }

    /// <summary>Every public field of every asset, written out; references to other assets by their names.</summary>
    private static string Fingerprint(GameContent content)
    {
        var text = new StringBuilder();
        foreach (var (path, asset) in content.Assets.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            text.Append(path).Append(": ");
            Write(text, asset, depth: 0);
            text.AppendLine();
        }

        return text.ToString();
    }

    private static void Write(StringBuilder text, object? value, int depth)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case DataAsset asset when depth > 0:
                text.Append('@').Append(asset.Name);
                return;
            case string or Enum or bool:
                text.Append(value);
                return;
            case IFormattable number when value.GetType().IsPrimitive:
                text.Append(number.ToString(null, CultureInfo.InvariantCulture));
                return;
            case IEnumerable items:
                text.Append('[');
                foreach (var item in items)
                {
                    Write(text, item, depth + 1);
                    text.Append(", ");
                }

                text.Append(']');
                return;
        }

        if (depth > 6)
        {
            text.Append(value);
            return;
        }

        text.Append('{');
        foreach (var field in value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            text.Append(field.Name).Append('=');
            Write(text, field.GetValue(value), depth + 1);
            text.Append(' ');
        }

        text.Append('}');
    }
}
