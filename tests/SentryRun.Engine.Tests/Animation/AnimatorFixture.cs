/*
 * Shortens the building of animator content in tests. The factory methods make the parts, a test
 * assembles them into a controller, and Character puts that controller on a small object tree in
 * the host's world. Bone then fetches transforms of that tree, so a test can look at what the
 * animator did to them.
 */
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Animation;

/// <summary>Builds small controllers and a character with bones for animator tests.</summary>
internal static class AnimatorFixture
{
    public static AnimationClip Clip(string name, float length, bool loop = false, params AnimationTrack[] tracks) =>
        new() { Name = name, length = length, loop = loop, tracks = [.. tracks] };

    /// <summary>
    /// An axis left out stays null, which keeps it distinct from a curve that holds 0.
    /// </summary>
    public static AnimationTrack Track(string path, AnimationTrackProperty property, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null) =>
        new() { path = path, property = property, x = x, y = y, z = z };

    public static AnimatorParameter Parameter(string name, AnimatorParameterType type, float defaultValue = 0f) =>
        new() { name = name, type = type, defaultValue = defaultValue };

    public static AnimatorState State(string name, AnimationClip? clip = null, params StateMachineBehaviour[] behaviours) =>
        new() { name = name, clip = clip, behaviours = [.. behaviours] };

    /// <summary>
    /// The duration is set to 0 here, so a test about blending has to set its own.
    /// </summary>
    public static AnimatorTransition Transition(string from, string to, params AnimatorCondition[] conditions) =>
        new() { from = from, to = to, conditions = [.. conditions], duration = 0f };

    public static AnimatorCondition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f) =>
        new() { parameter = parameter, mode = mode, threshold = threshold };

    /// <summary>A character "hero" with bones Hips/Spine and Hips/Leg, and an animator playing the controller.</summary>
    public static Animator Character(HeadlessHost host, AnimatorController controller)
    {
        var world = host.World;
        var hero = world.CreateObject("hero");
        var hips = world.CreateObject("Hips", hero.Transform);
        world.CreateObject("Spine", hips.Transform);
        world.CreateObject("Leg", hips.Transform);
        var animator = hero.AddComponent<Animator>();
        // The controller is assigned after AddComponent returns, so the animator exists for a
        // moment without one.
        animator.controller = controller;
        return animator;
    }

    /// <summary>
    /// Searches below Hips first and then directly below the character: Spine and Leg come from the
    /// first search, Hips itself from the second. An unknown name still yields null, despite the
    /// non-null return type, and fails only where the caller uses it.
    /// </summary>
    public static Transform Bone(Animator animator, string name) => animator.Transform.Find("Hips")!.Find(name) ?? animator.Transform.Find(name)!;
}
