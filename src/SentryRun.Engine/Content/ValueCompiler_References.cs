/*
 * Compiles values that point at something else: assets, templates, objects and components in the
 * same tree, and the call lists of wired events. Assets and templates are looked up in the loader
 * and become constants, while a !ref becomes a node index and, for a component, its position on
 * that node. CompileWiredEvent passes each item to CompileCall, which sends the target and value
 * back through the general Compile. A null result means the value could not be compiled.
 */
using SentryRun.Engine.Content.Plans;
using SentryRun.Engine.Events;
using SentryRun.Engine.Scenes;
using YamlDotNet.RepresentationModel;
using static SentryRun.Engine.Content.YamlScalars;

namespace SentryRun.Engine.Content;

internal sealed partial class ValueCompiler
{
    /// <summary>
    /// These must match the names CompileCall looks up with Get; a key missing here would be
    /// reported as unknown even though it is read.
    /// </summary>
    private static readonly HashSet<string> CallKeys = ["target", "method", "argument", "value"];

    /// <summary>
    /// The node must be a scalar, since the cast throws on a list or mapping. The path's form is
    /// checked before the loader is asked to find it.
    /// </summary>
    private ValuePlan? CompileAsset(YamlNode node, Type type, string label, ValueScope scope)
    {
        var path = ((YamlScalarNode)node).Value ?? string.Empty;
        if (ContentPath.Problem(path) is { } problem)
        {
            return Fail(node, scope, problem);
        }

        if (loader.FindAsset(path) is not { } asset)
        {
            return loader.Missing(scope.File, node, $"assets/{path}.yaml", $"there is no asset '{path}' (assets/{path}.yaml){Suggestions.DidYouMean(path, loader.AssetPaths)}");
        }

        // Tested against the asset's runtime type, so a field of a base class or interface accepts
        // it.
        return type.IsInstanceOfType(asset) ? new ConstantValue(asset)
            : Fail(node, scope, $"the asset '{path}' is a {asset.GetType().Name}, but '{label}' needs a {type.Name}");
    }

    private ValuePlan? CompileTemplate(YamlNode node, Type type, string label, ValueScope scope)
    {
        var path = ((YamlScalarNode)node).Value ?? string.Empty;
        if (ContentPath.Problem(path) is { } problem)
        {
            return Fail(node, scope, problem);
        }

        if (loader.FindTemplate(path) is not { } template)
        {
            return loader.Missing(scope.File, node, $"templates/{path}.yaml", $"there is no template '{path}' (templates/{path}.yaml){Suggestions.DidYouMean(path, loader.TemplatePaths)}");
        }

        // The question is whether the field can hold a ContentTemplate, so one of type object
        // passes as well. What the template contains plays no part.
        return type.IsAssignableFrom(typeof(ContentTemplate)) ? new ConstantValue(template)
            : Fail(node, scope, $"'{label}' is a {type.Name}, not a template");
    }

    /// <summary>
    /// Reads path or path#Type. The Transform and whole-object cases are settled first because they
    /// carry no component index (-1); whatever remains is searched for among the target's
    /// components.
    /// </summary>
    private ValuePlan? CompileReference(YamlNode node, Type type, string label, ValueScope scope)
    {
        if (scope.Tree is null)
        {
            return Fail(node, scope, "object references (!ref) can only be used in templates and scenes");
        }

        var text = ((YamlScalarNode)node).Value ?? string.Empty;
        // The last # splits the text, so Base/Gun#Health gives the path Base/Gun and the type
        // Health. Without a # the type name is null and the field's own type decides; a trailing #
        // gives an empty name, which is looked up and not treated as absent.
        var hash = text.LastIndexOf('#');
        var path = hash < 0 ? text : text[..hash];
        var typeName = hash < 0 ? null : text[(hash + 1)..];
        var target = scope.Tree.Resolve(path, node, scope.Node);
        if (target < 0)
        {
            return null;
        }

        if (typeName == nameof(Transform) || (typeName is null && type == typeof(Transform)))
        {
            return type.IsAssignableFrom(typeof(Transform)) ? new ReferenceValue(target, ReferenceKind.Transform, -1)
                : Fail(node, scope, $"'{label}' needs a {type.Name}, not a Transform");
        }

        // A field of type object means the scene object only when no type is named; with #Type it
        // goes on to the component search.
        if (typeName is null && (type == typeof(SceneObject) || type == typeof(object)))
        {
            return new ReferenceValue(target, ReferenceKind.SceneObject, -1);
        }

        // The field's type is the default wish, and a named type narrows it. It has to be a
        // component that the field can hold, or the reference would not fit when assigned.
        var wanted = type;
        if (typeName is not null)
        {
            wanted = loader.Registry.Find(typeName);
            if (wanted is null || !typeof(Component).IsAssignableFrom(wanted))
            {
                return Fail(node, scope, $"unknown component type '{typeName}'{Suggestions.DidYouMean(typeName, loader.ComponentNames)}");
            }

            if (!type.IsAssignableFrom(wanted))
            {
                return Fail(node, scope, $"'{label}' needs a {type.Name}, but {wanted.Name} is not one");
            }
        }
        else if (type == typeof(Component))
        {
            // Without this, the search below would accept whichever component came first, as they
            // all match Component.
            return Fail(node, scope, $"say which component '{label}' means: add #Type to the path, as in {text}#Health");
        }

        // The first match in list order wins, so of two matching components only the earlier can
        // be reached. The stored index is a position in this list and depends on its order.
        var components = scope.Tree.Nodes[target].Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (wanted.IsAssignableFrom(components[i].Type))
            {
                return new ReferenceValue(target, ReferenceKind.Component, i);
            }
        }

        return Fail(node, scope, $"the object '{path}' has no {wanted.Name} component");
    }

    private ValuePlan? CompileWiredEvent(YamlNode node, Type type, string label, ValueScope scope)
    {
        if (node is not YamlSequenceNode sequence)
        {
            return Expected(node, "a list of calls (target, method, argument, value)", label, scope);
        }

        var construct = TypeShape.Of(type).Construct!;
        var calls = new List<WiredCallPlan>();
        // Calls after a bad one are still compiled, to report their errors too, but one failure
        // drops the whole event. An empty list gives an event with no calls.
        var ok = true;
        foreach (var item in sequence.Children)
        {
            if (CompileCall(item, label, scope) is { } call)
            {
                calls.Add(call);
            }
            else
            {
                ok = false;
            }
        }

        return ok ? new WiredEventValue(construct, [.. calls]) : null;
    }

    private WiredCallPlan? CompileCall(YamlNode node, string label, ValueScope scope)
    {
        if (node is not YamlMappingNode call)
        {
            Expected(node, "a call with target and method", label, scope);
            return null;
        }

        // Most problems below only add an error and carry on, so one pass reports several.
        // Comparing the count at the end tells whether this call had any.
        var errorsBefore = Errors.Count;
        foreach (var key in call.Children.Keys)
        {
            if (KeyName(key) is { } name && !CallKeys.Contains(name))
            {
                Errors.Add(scope.File, key, $"unknown key '{name}' in a call of '{label}'{Suggestions.DidYouMean(name, CallKeys)}");
            }
        }

        var targetNode = Get(call, "target");
        var methodNode = Get(call, "method");
        var argumentNode = Get(call, "argument");
        var valueNode = Get(call, "value");
        if (targetNode is null || methodNode is not YamlScalarNode { Value: { Length: > 0 } method })
        {
            Errors.Add(scope.File, node, $"a call of '{label}' needs a target (!ref path#Component) and a method name");
            return null;
        }

        // A plan that is not a reference turns into null here, and the last line then refuses the
        // call.
        var target = Compile(targetNode, typeof(Component), "target", scope) as ReferenceValue;
        var argument = WiredArgument.Passed;
        if (argumentNode is not null && !TryArgument(argumentNode, out argument))
        {
            Errors.Add(scope.File, argumentNode, $"unknown argument '{Describe(argumentNode)}'; a call's argument is passed, none, float, int, bool, string or object");
        }

        ValuePlan? value = null;
        // A null type means the argument takes no value. Argument and value must agree: int
        // without a value is an error, and so is none with one.
        var valueType = ArgumentType(argument);
        if (valueType is null && valueNode is not null)
        {
            Errors.Add(scope.File, valueNode, $"a call with the argument '{argument.ToString().ToLowerInvariant()}' takes no value; give the argument float, int, bool, string or object");
        }
        else if (valueType is not null && valueNode is null)
        {
            Errors.Add(scope.File, node, $"a call with the argument '{argument.ToString().ToLowerInvariant()}' needs a value");
        }
        else if (valueType is not null)
        {
            value = Compile(valueNode!, valueType, "value", scope);
        }

        return Errors.Count == errorsBefore && target is not null ? new WiredCallPlan(target, method, argument, value, scope.File, methodNode.Start) : null;
    }

    private static bool TryArgument(YamlNode node, out WiredArgument argument)
    {
        argument = WiredArgument.Passed;
        if (node is not YamlScalarNode { Value: { } text })
        {
            return false;
        }

        // Comparing names, in any case, keeps numbers out: Enum.TryParse would also accept text
        // such as 1.
        foreach (var candidate in Enum.GetValues<WiredArgument>())
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                argument = candidate;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Null covers the arguments that need no written value, and CompileCall relies on that to
    /// demand or refuse one.
    /// </summary>
    private static Type? ArgumentType(WiredArgument argument) => argument switch
    {
        WiredArgument.Float => typeof(float),
        WiredArgument.Int => typeof(int),
        WiredArgument.Bool => typeof(bool),
        WiredArgument.String => typeof(string),
        WiredArgument.Object => typeof(object),
        _ => null,
    };
}
