using System.Numerics;
using SentryRun.Engine.Scenes;
using YamlDotNet.Core;

namespace SentryRun.Engine.Content.Plans;

/// <summary>
/// A resolved object tree, flat in depth-first order with nested templates already inlined;
/// building it makes the objects, then the components, then sets fields, so a reference may point forward.
/// </summary>
internal sealed class TreePlan
{
    public List<NodePlan> Nodes { get; } = [];

    public SceneObject[] Build(World world, ContentErrors? problems = null)
    {
        var objects = new SceneObject[Nodes.Count];
        for (var i = 0; i < Nodes.Count; i++)
        {
            var node = Nodes[i];
            var sceneObject = world.CreateUnplaced(node.Name);
            sceneObject.Tag = node.Tag;
            sceneObject.Layer = node.Layer;
            var transform = sceneObject.Transform;
            transform.LocalPosition = node.Position;
            transform.LocalRotation = node.Rotation;
            transform.LocalScale = node.Scale;
            if (node.Parent >= 0)
            {
                transform.SetParent(objects[node.Parent].Transform, keepWorldPose: false);
            }

            foreach (var component in node.Components)
            {
                var made = (Component)component.Construct();
                if (!component.Enabled && made is Behaviour behaviour)
                {
                    behaviour.Enabled = false;
                }

                sceneObject.AddComponent(made);
            }

            objects[i] = sceneObject;
        }

        var context = new BuildContext(objects, problems);
        for (var i = 0; i < Nodes.Count; i++)
        {
            var components = objects[i].Components;
            var plans = Nodes[i].Components;
            for (var c = 0; c < plans.Count; c++)
            {
                foreach (var assignment in plans[c].Assignments)
                {
                    assignment.Field.Set(components[c], assignment.Value.Make(context, assignment.RefBase));
                }
            }
        }

        // deactivate last: the tree is unplaced, so this only records the flag
        for (var i = 0; i < Nodes.Count; i++)
        {
            if (!Nodes[i].Active)
            {
                objects[i].SetActive(false);
            }
        }

        return objects;
    }
}

/// <summary>One object of a tree.</summary>
internal sealed class NodePlan
{
    public required string Name { get; set; }

    public int Parent { get; set; } = -1;

    public string Tag { get; set; } = ProjectSettings.Untagged;

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public List<ComponentPlan> Components { get; } = [];

    /// <summary>The file the object is written in, or for a template instance the file that places it.</summary>
    public string File { get; set; } = "";

    /// <summary>Where in <see cref="File"/> the object or instance starts.</summary>
    public Mark Mark { get; set; }

    /// <summary>A copy placed <paramref name="offset"/> nodes further on, for inlining into another tree.</summary>
    public NodePlan CopyShifted(int offset, int parent)
    {
        var copy = new NodePlan { Name = Name, Parent = parent, Tag = Tag, Layer = Layer, Active = Active, Position = Position, Rotation = Rotation, Scale = Scale, File = File, Mark = Mark };
        foreach (var component in Components)
        {
            copy.Components.Add(component.CopyShifted(offset));
        }

        return copy;
    }
}

/// <summary>One component of an object, with its field assignments and where it was written.</summary>
internal sealed class ComponentPlan(Type type, Func<object> construct, string file, Mark mark)
{
    public Type Type { get; } = type;

    public Func<object> Construct { get; } = construct;

    public string File { get; } = file;

    public Mark Mark { get; } = mark;

    public bool Enabled { get; set; } = true;

    public List<Assignment> Assignments { get; } = [];

    /// <summary>Sets a field, replacing what an earlier layer (the template, then an override) set.</summary>
    public void Assign(Assignment assignment)
    {
        Assignments.RemoveAll(a => a.Field.Field == assignment.Field.Field);
        Assignments.Add(assignment);
    }

    public ComponentPlan CopyShifted(int offset)
    {
        var copy = new ComponentPlan(Type, Construct, File, Mark) { Enabled = Enabled };
        foreach (var assignment in Assignments)
        {
            copy.Assignments.Add(assignment with { RefBase = assignment.RefBase + offset });
        }

        return copy;
    }
}

/// <summary>A field set on a component; references in its value are counted from <see cref="RefBase"/>.</summary>
internal readonly record struct Assignment(ContentFieldInfo Field, ValuePlan Value, int RefBase);
