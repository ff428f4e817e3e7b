using System.Numerics;

namespace SentryRun.Engine.Scenes;

/// <summary>Describes an object template in code: components with their settings, and child objects.</summary>
public sealed class TemplateBuilder(string name)
{
    private readonly List<Func<Component>> _components = [];
    private readonly List<TemplateBuilder> _children = [];
    private string _tag = ProjectSettings.Untagged;
    private int _layer;
    private bool _active = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;

    /// <summary>Adds a component of a type, configured by an optional action on each copy.</summary>
    public TemplateBuilder With<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        _components.Add(() =>
        {
            var component = new T();
            configure?.Invoke(component);
            return component;
        });
        return this;
    }

    /// <summary>Adds a child object described by its own builder.</summary>
    public TemplateBuilder Child(TemplateBuilder child)
    {
        _children.Add(child);
        return this;
    }

    /// <summary>Adds a named child object described inline.</summary>
    public TemplateBuilder Child(string childName, Action<TemplateBuilder> describe)
    {
        var child = new TemplateBuilder(childName);
        describe(child);
        return Child(child);
    }

    /// <summary>Sets the tag.</summary>
    public TemplateBuilder Tagged(string tag)
    {
        _tag = tag;
        return this;
    }

    /// <summary>Sets the layer index.</summary>
    public TemplateBuilder OnLayer(int layer)
    {
        _layer = layer;
        return this;
    }

    /// <summary>Makes the object start inactive.</summary>
    public TemplateBuilder Inactive()
    {
        _active = false;
        return this;
    }

    /// <summary>Sets the local pose.</summary>
    public TemplateBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        _position = position;
        _rotation = rotation ?? Quaternion.Identity;
        _scale = scale ?? Vector3.One;
        return this;
    }

    /// <summary>Finishes the description.</summary>
    public ObjectTemplate Build() => new CodeTemplate(this);

    private SceneObject BuildTree(World world)
    {
        var sceneObject = world.CreateUnplaced(name);
        sceneObject.Tag = _tag;
        sceneObject.Layer = _layer;
        if (!_active)
        {
            sceneObject.SetActive(false);
        }

        sceneObject.Transform.LocalPosition = _position;
        sceneObject.Transform.LocalRotation = _rotation;
        sceneObject.Transform.LocalScale = _scale;
        foreach (var make in _components)
        {
            sceneObject.AddComponent(make());
        }

        foreach (var child in _children)
        {
            child.BuildTree(world).Transform.SetParent(sceneObject.Transform, keepWorldPose: false);
        }

        return sceneObject;
    }

    private sealed class CodeTemplate(TemplateBuilder builder) : ObjectTemplate
    {
        public override string Name => builder.Name;

        protected internal override SceneObject BuildTree(World world) => builder.BuildTree(world);
    }

    private string Name => name;
}
