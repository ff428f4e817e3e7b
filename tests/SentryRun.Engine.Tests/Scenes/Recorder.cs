/*
 * Turns lifecycle order into text that a test can compare. The start and update hooks also run an
 * optional callback, which lets a test spawn or destroy objects from inside a frame.
 */
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Scenes;

/// <summary>Writes each hook it receives, with its object's name, into a shared list.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Calls { get; set; } = [];

    public Action<Recorder>? OnStartDo { get; set; }

    public Action<Recorder>? OnUpdateDo { get; set; }

    protected internal override void OnCreate() => Record("create");

    protected internal override void OnEnable() => Record("enable");

    protected internal override void OnStart()
    {
        // Written before the callback runs, so hooks that the callback triggers in other objects
        // come later in the list.
        Record("start");
        OnStartDo?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        Record("update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Record("late");

    protected internal override void OnDisable() => Record("disable");

    protected internal override void OnDestroy() => Record("destroy");

    private void Record(string hook) => Calls.Add($"{SceneObject.Name}.{hook}");
}
