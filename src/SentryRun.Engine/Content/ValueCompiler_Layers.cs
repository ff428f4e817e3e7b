/*
 * Turns layer names into the bit mask of an int field while the content is compiled, so the plan
 * is a plain constant. Each name is looked up in the loader's settings and its index sets one bit.
 */
using SentryRun.Engine.Content.Plans;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

internal sealed partial class ValueCompiler
{
    /// <summary>A layer mask written by layer names (<c>!layers [Enemy, Obstacle]</c>, or one name), for a whole-number field.</summary>
    private ValuePlan? CompileLayerMask(YamlNode node, Type type, string label, ValueScope scope)
    {
        if (type != typeof(int))
        {
            return Fail(node, scope, $"!layers makes a layer mask, a whole number, and '{label}' is not one");
        }

        // A single name becomes a one-item list so both spellings share the loop. An empty list
        // passes too and gives the mask 0.
        IEnumerable<YamlNode>? names = node switch
        {
            YamlSequenceNode list => list.Children,
            YamlScalarNode { Value.Length: > 0 } => [node],
            _ => null,
        };
        if (names is null)
        {
            return Fail(node, scope, $"expected layer names after !layers for '{label}', as in !layers [Enemy, Obstacle]");
        }

        var mask = 0;
        // A bad name does not end the loop, so all unknown layers are reported together, but one
        // is enough to drop the mask.
        var sound = true;
        foreach (var name in names)
        {
            var index = name is YamlScalarNode { Value: { Length: > 0 } text } ? loader.Settings.LayerIndex(text) : -1;
            if (index < 0)
            {
                var given = (name as YamlScalarNode)?.Value ?? "";
                Errors.Add(scope.File, name, $"unknown layer '{given}' in '{label}'; layers are named in project.yaml{Suggestions.DidYouMean(given, loader.LayerNames)}");
                sound = false;
            }
            else
            {
                // Indexes 1 and 3 give 2 | 8 = 10.
                mask |= 1 << index;
            }
        }

        return sound ? new ConstantValue(mask) : null;
    }
}
