/*
 * Turns the YAML objects of a template or scene into the NodePlan entries that TreePlan.Build
 * later instantiates. Compile walks the roots through AddObject, which recurses into children and
 * calls Inline for template instances; component fields and overrides are only queued by node
 * index during that walk. Problems are added to the loader's error list and compiling carries on,
 * so one run can report several. Compile does not clear the plan or the queues when it ends, so
 * one compiler serves one Compile call.
 */
using System.Numerics;
using SentryRun.Engine.Content.Plans;
using SentryRun.Engine.Scenes;
using YamlDotNet.RepresentationModel;
using static SentryRun.Engine.Content.YamlScalars;

namespace SentryRun.Engine.Content;

/// <summary>
/// Compiles one template or scene file into a flat tree plan: first the objects and their component types
/// (nested templates inlined), then every field, so that <c>!ref</c> paths can name any object of the tree.
/// </summary>
internal sealed partial class TreeCompiler(ContentLoader loader, string file)
{
    private static readonly HashSet<string> ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly HashSet<string> InstanceKeys = [.. ObjectKeys, "template", "overrides"];
    /// <summary>
    /// The keys of a component mapping that AddComponents reads itself; the others are left for the
    /// field pass.
    /// </summary>
    private static readonly HashSet<string> ComponentKeys = ["type", "enabled"];
    private static readonly HashSet<string> OverrideKeys = ["path", "type", "tag", "layer", "active", "position", "rotation", "scale"];

    private readonly TreePlan _plan = new();
    private readonly List<(int Node, int Component, YamlMappingNode Fields)> _pendingFields = [];
    private readonly List<(int Root, YamlSequenceNode Overrides)> _pendingOverrides = [];

    /// <summary>
    /// Positions in this list are identities: Parent, the pending entries and reference values hold
    /// them, and Build makes its objects in the same order. Nodes are therefore appended, with a
    /// parent ahead of its children, because Build looks up the parent's object while making the
    /// child.
    /// </summary>
    public List<NodePlan> Nodes => _plan.Nodes;

    private ContentErrors Errors => loader.Errors;

    /// <summary>Compiles the given root objects; a template has one, named after its file unless it says otherwise.</summary>
    public TreePlan Compile(IEnumerable<YamlNode> roots, string? defaultName)
    {
        foreach (var root in roots)
        {
            AddObject(root, -1, defaultName);
        }

        foreach (var (node, component, fields) in _pendingFields)
        {
            var plan = Nodes[node].Components[component];
            var scope = new ValueScope(file, this, node);
            foreach (var field in loader.Values.CompileFields(fields, TypeShape.Of(plan.Type), scope, ComponentKeys))
            {
                // RefBase is 0 because references written in this file already count from the
                // start of this plan; only assignments copied in by Inline carry a shift.
                plan.Assign(new Assignment(field.Field, field.Value, 0));
            }
        }

        // Overrides run after the fields because ComponentPlan.Assign drops an earlier assignment
        // to the same field, so the last one made wins.
        foreach (var (root, overrides) in _pendingOverrides)
        {
            ApplyOverrides(root, overrides);
        }

        return _plan;
    }

    /// <summary>
    /// Returns the new node's index, or -1 when nothing was added; in that case the mapping's
    /// components, children and overrides are not looked at either.
    /// </summary>
    private int AddObject(YamlNode yaml, int parent, string? defaultName)
    {
        if (yaml is not YamlMappingNode mapping)
        {
            Errors.Add(file, yaml, $"expected an object (a mapping with name, components, children...), found {Describe(yaml)}");
            return -1;
        }

        var isInstance = Get(mapping, "template") is not null;
        CheckKeys(mapping, isInstance ? InstanceKeys : ObjectKeys, isInstance ? "a template instance" : "an object");
        int index;
        if (isInstance)
        {
            index = Inline(mapping, parent);
            if (index < 0)
            {
                return -1;
            }
        }
        else
        {
            var name = Get(mapping, "name") is YamlScalarNode { Value: { Length: > 0 } given } ? given : defaultName;
            if (name is null)
            {
                Errors.Add(file, mapping, "an object needs a name");
                // A placeholder name keeps the node in the plan, so the rest of the object is
                // still checked after the error.
                name = "?";
            }

            index = Nodes.Count;
            Nodes.Add(new NodePlan { Name = name, Parent = parent });
        }

        // For an instance this replaces the template's position on the root copy only; the nodes
        // below it keep the file and mark they were compiled with.
        Nodes[index].File = file;
        Nodes[index].Mark = mapping.Start;
        ApplyProperties(mapping, index);
        if (Get(mapping, "components") is { } components)
        {
            AddComponents(components, index);
        }

        if (Get(mapping, "children") is { } children)
        {
            AddChildren(children, index);
        }

        if (Get(mapping, "overrides") is { } overrides)
        {
            if (overrides is YamlSequenceNode overrideList)
            {
                // Queued after the children, so an instance nested among them has its overrides
                // applied before those of the instance around it.
                _pendingOverrides.Add((index, overrideList));
            }
            else
            {
                Errors.Add(file, overrides, $"expected a list of overrides, found {Describe(overrides)}");
            }
        }

        return index;
    }

    private void AddChildren(YamlNode children, int parent)
    {
        if (children is not YamlSequenceNode list)
        {
            Errors.Add(file, children, $"expected a list of child objects, found {Describe(children)}");
            return;
        }

        foreach (var child in list.Children)
        {
            // With no default name, a child that is not a template instance must state its own.
            AddObject(child, parent, null);
        }
    }

    private int Inline(YamlMappingNode mapping, int parent)
    {
        var reference = Get(mapping, "template")!;
        if (Tag(reference) != TemplateTag || reference is not YamlScalarNode { Value: { } path })
        {
            Errors.Add(file, reference, $"expected a template reference such as !template enemies/sentry, found {Describe(reference)}");
            return -1;
        }

        if (ContentPath.Problem(path) is { } problem)
        {
            Errors.Add(file, reference, problem);
            return -1;
        }

        var plan = loader.CompileTemplate(path, file, reference);
        if (plan is null)
        {
            return -1;
        }

        // The template's indices start at 0, so parents and reference bases both move by the
        // number of nodes already here. With 4 nodes present and an instance under node 1,
        // template parents -1, 0, 1 become 1, 4, 5, and a reference to template node 2 resolves to
        // object 4 + 2 = 6.
        var offset = Nodes.Count;
        foreach (var node in plan.Nodes)
        {
            Nodes.Add(node.CopyShifted(offset, node.Parent < 0 ? parent : node.Parent + offset));
        }

        if (Get(mapping, "name") is YamlScalarNode { Value: { Length: > 0 } name })
        {
            // Relies on the template's root being its first node, which puts the copy at the
            // offset.
            Nodes[offset].Name = name;
        }

        return offset;
    }

    private void AddComponents(YamlNode yaml, int node)
    {
        if (yaml is not YamlSequenceNode list)
        {
            Errors.Add(file, yaml, $"expected a list of components, found {Describe(yaml)}");
            return;
        }

        foreach (var item in list.Children)
        {
            if (item is not YamlMappingNode mapping || Get(mapping, "type") is not YamlScalarNode { Value: { } typeName } typeNode)
            {
                Errors.Add(file, item, "a component needs a type, as in '- type: Health'");
                continue;
            }

            var type = loader.ResolveType(typeName, typeNode, file, typeof(Component));
            if (type is null)
            {
                continue;
            }

            var plan = new ComponentPlan(type, TypeShape.Of(type).Construct!, file, mapping.Start);
            var enabled = Get(mapping, "enabled");
            if (enabled is not null && !typeof(Behaviour).IsAssignableFrom(type))
            {
                // The component is still added below, so its fields are checked as well.
                Errors.Add(file, enabled, $"{type.Name} is not a behaviour, so it cannot be disabled");
            }
            else if (enabled is not null)
            {
                plan.Enabled = Constant<bool>(enabled, "enabled", node);
            }

            Nodes[node].Components.Add(plan);
            // The index counts components copied from a template: if the root brought two, the
            // first one added here is number 2. Skipped items take no index.
            _pendingFields.Add((node, Nodes[node].Components.Count - 1, mapping));
        }
    }

    /// <summary>
    /// Writes only the properties whose keys are present, so on an instance the missing ones keep
    /// the template's values.
    /// </summary>
    private void ApplyProperties(YamlMappingNode mapping, int index)
    {
        var node = Nodes[index];
        if (Get(mapping, "tag") is { } tag)
        {
            var name = Constant<string>(tag, "tag", index);
            if (name is not null && !loader.Settings.HasTag(name))
            {
                Errors.Add(file, tag, $"unknown tag '{name}'; tags are listed in project.yaml{Suggestions.DidYouMean(name, loader.Settings.Tags)}");
            }
            else if (name is not null)
            {
                node.Tag = name;
            }
        }

        if (Get(mapping, "layer") is { } layer)
        {
            var name = Constant<string>(layer, "layer", index);
            // A null name means the value gave no string; it takes layer 0 here instead of also
            // being reported as an unknown layer.
            var layerIndex = name is null ? 0 : loader.Settings.LayerIndex(name);
            if (name is not null && layerIndex < 0)
            {
                Errors.Add(file, layer, $"unknown layer '{name}'; layers are named in project.yaml{Suggestions.DidYouMean(name, loader.LayerNames)}");
            }
            else
            {
                node.Layer = layerIndex;
            }
        }

        if (Get(mapping, "active") is { } active)
        {
            node.Active = Constant<bool>(active, "active", index);
        }

        if (Get(mapping, "position") is { } position)
        {
            node.Position = Constant<Vector3>(position, "position", index);
        }

        if (Get(mapping, "rotation") is { } rotation)
        {
            // Identity is passed as the fallback because the default quaternion is all zeros and
            // no rotation; scale passes one for a like reason, as zero would flatten the object.
            node.Rotation = Constant(rotation, "rotation", index, Quaternion.Identity);
        }

        if (Get(mapping, "scale") is { } scale)
        {
            node.Scale = Constant(scale, "scale", index, Vector3.One);
        }
    }

    private T Constant<T>(YamlNode yaml, string label, int node, T fallback = default!)
    {
        var plan = loader.Values.Compile(yaml, typeof(T), label, new ValueScope(file, null, node));
        // ConstantValue ignores both arguments of Make, so the null context is never touched;
        // other plans may need it, hence the type test first. A constant holding null fails the
        // match and also gives the fallback.
        return plan is ConstantValue constant && constant.Make(null!, 0) is T value ? value : fallback;
    }

    private void CheckKeys(YamlMappingNode mapping, IReadOnlySet<string> allowed, string what)
    {
        foreach (var key in mapping.Children.Keys)
        {
            if (KeyName(key) is { } name && !allowed.Contains(name))
            {
                // Reached for "overrides" only on a plain object, since the instance keys allow
                // it; a spelling hint would mislead there, the name being right but in the wrong
                // place.
                var hint = name == "overrides" ? "; overrides apply to template instances only" : Suggestions.DidYouMean(name, allowed);
                Errors.Add(file, key, $"unknown key '{name}' on {what}{hint}");
            }
        }
    }
}
