/*
 * Checks that content loaded through a cache file equals content loaded straight from the files.
 * The same directory is loaded without a cache, with a cache that has no file yet, and with a new
 * cache on the file just written. Describe turns each result into text, and the texts are
 * compared. It walks assets, built templates and a running scene through Tree, Fields and Value,
 * which call one another down the object graph.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using SentryRun.Engine;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Tests.Content;

public sealed class ShippedContentCacheTests
{
    [Fact]
    public void ALoadFromTheCacheBuildsTheWorldALoadFromTheFilesBuilds()
    {
        var directory = ContentRoot.Find(AppContext.BaseDirectory);
        // A new folder for each run, so the first cached load finds no file at the path.
        var data = Directory.CreateTempSubdirectory("sentry-run-cache-").FullName;
        try
        {
            var path = Path.Combine(data, "content-cache.bin");
            var fromFiles = Describe(ContentLoader.LoadDirectory(directory, ShippedContentFiles.GameAssemblies));
            Assert.Equal(fromFiles, Describe(ContentLoader.LoadDirectory(directory, ShippedContentFiles.GameAssemblies, new ContentCache(path))));
            var written = File.ReadAllBytes(path);

            // A new cache object on the same path has only the file to go by. No reported problem
            // and unchanged bytes show that the file was accepted and left as it was.
            var cache = new ContentCache(path);
            Assert.Equal(fromFiles, Describe(ContentLoader.LoadDirectory(directory, ShippedContentFiles.GameAssemblies, cache)));
            Assert.Null(cache.Problem);
            Assert.Equal(written, File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Every asset's fields, every template built, and the start scene with the first level loaded, as text: names,
    /// tags, layers, poses, components and their content fields, references by name.
    /// </summary>
    private static string Describe(GameContent content)
    {
        var text = new StringBuilder();
        // Sorted by path, because the two loads need not fill their dictionaries in the same
        // order.
        foreach (var (path, asset) in content.Assets.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            text.Append(path).Append(": ");
            // Calls Fields directly, since Value would write just the asset's name.
            Fields(text, asset, 0);
            text.AppendLine();
        }

        var host = content.CreateHost(seed: 5);
        foreach (var (path, template) in content.Templates.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            text.Append(path).AppendLine(":");
            Tree(text, host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity), 1);
        }

        // A second host keeps the objects built from templates out of the scene's description. The
        // equal seed gives each load the same random start.
        var play = content.CreateHost(seed: 5);
        play.LoadScene(0);
        play.Step(3);
        foreach (var scene in play.World.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                Tree(text, root, 1);
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes an object, its components and then its children. At depth 1 the object is indented by
    /// two spaces, its components by three and its children by four.
    /// </summary>
    private static void Tree(StringBuilder text, SceneObject sceneObject, int depth)
    {
        var transform = sceneObject.Transform;
        text.Append(' ', depth * 2).Append(CultureInfo.InvariantCulture, $"{sceneObject.Name} {sceneObject.Tag} {sceneObject.Layer} {sceneObject.ActiveSelf} {transform.LocalPosition} {transform.LocalRotation} {transform.LocalScale}").AppendLine();
        foreach (var component in sceneObject.Components)
        {
            text.Append(' ', depth * 2 + 1).Append(component.GetType().Name).Append(' ');
            Fields(text, component, 0);
            text.AppendLine();
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Tree(text, transform.GetChild(i).SceneObject, depth + 1);
        }
    }

    private static void Fields(StringBuilder text, object owner, int depth)
    {
        // Climbs the base types one at a time, because reflection on a derived type does not
        // return the private fields of its bases. DeclaredOnly keeps inherited fields from
        // appearing twice.
        for (var type = owner.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsPublic || field.IsDefined(typeof(ContentFieldAttribute)))
                {
                    text.Append(field.Name).Append('=');
                    Value(text, field.GetValue(owner), depth);
                    text.Append("; ");
                }
            }
        }
    }

    /// <summary>
    /// The order of the cases matters: a string is also enumerable and would be written letter by
    /// letter if the collection case came first. Assets, templates, objects and components are
    /// written by name alone, which stops the walk from following references in circles.
    /// </summary>
    private static void Value(StringBuilder text, object? value, int depth)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case string or Enum or ValueType:
                text.Append(CultureInfo.InvariantCulture, $"{value}");
                break;
            case DataAsset asset:
                text.Append("asset ").Append(asset.Name);
                break;
            case ObjectTemplate template:
                text.Append("template ").Append(template.Name);
                break;
            case SceneObject sceneObject:
                text.Append("object ").Append(sceneObject.Name);
                break;
            case Component component:
                text.Append("component ").Append(component.GetType().Name).Append(" on ").Append(component.SceneObject.Name);
                break;
            case IEnumerable items:
                text.Append('[');
                foreach (var item in items)
                {
                    // Items keep the depth of their collection; only opening a record adds to it.
                    Value(text, item, depth);
                    text.Append(", ");
                }

                text.Append(']');
                break;
            // Fields starts at depth 0, so records at depths 0 to 3 are opened and one at depth 4
            // gives just its type name.
            case var record when depth < 4:
                text.Append(record.GetType().Name).Append(" { ");
                Fields(text, record, depth + 1);
                text.Append('}');
                break;
            default:
                text.Append(value.GetType().Name);
                break;
        }
    }
}
