/*
 * Finds nodes by slash-separated path and applies the overrides written on template instances.
 * Resolve walks the node list one segment at a time, with Unique choosing the child by name and
 * Fail reporting the problem and giving the -1 that ends the walk. ApplyOverrides resolves each
 * path from the instance's root, sets the object's properties, then assigns fields to the
 * component whose type is named. Both need the tree's nodes to be in place, so they belong after
 * Compile's first pass.
 */
using SentryRun.Engine.Content.Plans;
using YamlDotNet.RepresentationModel;
using static SentryRun.Engine.Content.YamlScalars;

namespace SentryRun.Engine.Content;

internal sealed partial class TreeCompiler
{
    /// <summary>
    /// The index of the object a path names, or -1 after reporting why it names none. A path starts at a root object's
    /// name, or at the current object with "./" or "../".
    /// </summary>
    public int Resolve(string path, YamlNode at, int from)
    {
        var segments = path.Split('/');
        if (path.Length == 0)
        {
            Errors.Add(file, at, "the object path is empty; use '.' for this object");
            return -1;
        }

        var start = 0;
        var current = from;
        // A bare first name ignores the current object: 'Player/Gun' finds Player among the roots,
        // then the loop finds Gun below it.
        if (segments[0] is not ("." or ".."))
        {
            current = Unique(-1, segments[0], path, at);
            start = 1;
        }

        for (var i = start; i < segments.Length && current >= 0; i++)
        {
            // The test for '..' at the top must come before the plain one, which would hand back
            // parent -1 without a report.
            current = segments[i] switch
            {
                "." => current,
                ".." when Nodes[current].Parent < 0 => Fail(at, $"the path '{path}' goes above the top of the tree"),
                ".." => Nodes[current].Parent,
                "" => Fail(at, $"the path '{path}' has an empty part"),
                var name => Unique(current, name, path, at),
            };
        }

        return current;
    }

    /// <summary>
    /// Scans to the end instead of stopping at the first match, since siblings may share a name
    /// until a path has to choose between them.
    /// </summary>
    private int Unique(int parent, string name, string path, YamlNode at)
    {
        var found = -1;
        var count = 0;
        for (var i = 0; i < Nodes.Count; i++)
        {
            if (Nodes[i].Parent == parent && Nodes[i].Name == name)
            {
                found = found < 0 ? i : found;
                count++;
            }
        }

        var where = parent < 0 ? "at the top of the tree" : $"under '{Nodes[parent].Name}'";
        if (count == 0)
        {
            var names = Nodes.Where(n => n.Parent == parent).Select(n => n.Name);
            return Fail(at, $"there is no object '{name}' {where} (path '{path}'){Suggestions.DidYouMean(name, names)}");
        }

        return count == 1 ? found : Fail(at, $"the path '{path}' is ambiguous: {count.ToString(System.Globalization.CultureInfo.InvariantCulture)} objects named '{name}' {where}; give them distinct names");
    }

    private int Fail(YamlNode at, string message)
    {
        Errors.Add(file, at, message);
        return -1;
    }

    private void ApplyOverrides(int root, YamlSequenceNode overrides)
    {
        foreach (var item in overrides.Children)
        {
            if (item is not YamlMappingNode mapping)
            {
                Errors.Add(file, item, $"expected an override (path, type and fields), found {Describe(item)}");
                continue;
            }

            var target = root;
            if (Get(mapping, "path") is { } pathNode)
            {
                var path = pathNode is YamlScalarNode { Value: { } text } ? text : string.Empty;
                // The './' ties the path to the instance: 'Gun' is looked up below its root, not
                // among the tree's roots.
                target = path == "." ? root : Resolve("./" + path, pathNode, root);
                if (target < 0)
                {
                    continue;
                }
            }

            ApplyProperties(mapping, target);
            if (Get(mapping, "type") is not YamlScalarNode { Value: { } typeName } typeNode)
            {
                // Without a type no key can be a component field, so unlisted keys are errors;
                // with one, CompileFields judges them.
                CheckKeys(mapping, OverrideKeys, "an override");
                continue;
            }

            var type = loader.ResolveType(typeName, typeNode, file, typeof(Scenes.Component));
            // A base type matches too, and the first match in component order is taken.
            var component = type is null ? null : Nodes[target].Components.Find(c => type.IsAssignableFrom(c.Type));
            if (type is not null && component is null)
            {
                Errors.Add(file, typeNode, $"the object '{Nodes[target].Name}' has no {type.Name} component to override");
            }

            if (component is null)
            {
                continue;
            }

            var scope = new ValueScope(file, this, target);
            // The component's own type gives the shape, so a derived class's fields can be set
            // through a base type's name.
            foreach (var field in loader.Values.CompileFields(mapping, TypeShape.Of(component.Type), scope, OverrideKeys))
            {
                component.Assign(new Assignment(field.Field, field.Value, 0));
            }
        }
    }
}
