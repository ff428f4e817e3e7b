/*
 * Answers typed questions about YamlDotNet nodes: whether one is null, a number or a bool, which
 * tag it carries, and what a mapping holds under a key. The null, number and bool tests go through
 * Tag and turn down a tagged node whatever its text. A mismatch comes back as false or null, and
 * no state is kept between calls.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

/// <summary>Reading plain YAML scalars the way content means them.</summary>
internal static class YamlScalars
{
    public const string AssetTag = "!asset";
    public const string TemplateTag = "!template";
    public const string RefTag = "!ref";
    public const string LayersTag = "!layers";

    public static string? Tag(YamlNode node) => node.Tag.IsEmpty || node.Tag.IsNonSpecific ? null : node.Tag.Value;

    /// <summary>
    /// Quoting matters here: a plain ~ is null, but a quoted "~" is text.
    /// </summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any, Value: null or "" or "~" or "null" or "Null" or "NULL" } && Tag(node) is null;

    public static bool TryFloat(YamlNode node, out float value)
    {
        value = 0;
        // Quoting is not checked, so a quoted "2.5" parses too; the invariant culture makes "2,5"
        // fail whatever the machine's locale.
        return node is YamlScalarNode { Value: { } text } && Tag(node) is null
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryDouble(YamlNode node, out double value)
    {
        value = 0;
        return node is YamlScalarNode { Value: { } text } && Tag(node) is null
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryLong(YamlNode node, out long value)
    {
        value = 0;
        // NumberStyles.Integer takes a sign but no decimal point: "-3" reads, "3.0" does not.
        return node is YamlScalarNode { Value: { } text } && Tag(node) is null
            && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryBool(YamlNode node, out bool value)
    {
        value = false;
        if (node is not YamlScalarNode { Value: { } text } || Tag(node) is not null)
        {
            return false;
        }

        return bool.TryParse(text, out value);
    }

    /// <summary>How a node looks, for messages: "'fast'", "a list", "a mapping".</summary>
    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode scalar when Tag(node) is { } tag => $"{tag} {scalar.Value}",
        YamlScalarNode scalar => $"'{scalar.Value}'",
        YamlSequenceNode => "a list",
        _ => "a mapping",
    };

    /// <summary>
    /// A fresh node finds the key because scalar nodes compare by content, not by reference.
    /// </summary>
    public static YamlNode? Get(YamlMappingNode mapping, string key) =>
        mapping.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    public static string? KeyName(YamlNode key) => key is YamlScalarNode { Value: { } name } ? name : null;
}
