/*
 * Supplies the assets, components and helpers that content tests name in their YAML. The loader is
 * handed this assembly to find the types, and fields marked ContentField are the ones content may
 * set. Types with a Validate method add their complaints to a list, which reach a test as error
 * lines through Fixtures.Errors or a failed load.
 */
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Content;

public enum FixtureMode
{
    Stationary,
    Mobile,
}

public sealed class FixtureSettings
{
    [ContentField]
    public float rate;
    [ContentField]
    public Vector2 size;
}

public sealed class FixtureStats : DataAsset, IContentValidation
{
    [ContentField]
    public float health;
    [ContentField]
    public List<string> names = [];
    /// <summary>
    /// Refers to another asset of the same type, so stats can form a chain; null ends it.
    /// </summary>
    [ContentField]
    public FixtureStats? parent;

    /// <summary>
    /// Zero passes and -1 is reported. The message names no file, because the error line puts path
    /// and position in front of it.
    /// </summary>
    public void Validate(List<string> problems)
    {
        if (health < 0)
        {
            problems.Add("health must not be negative.");
        }
    }
}

public abstract class FixtureAbility : DataAsset;

/// <summary>
/// Has one field for each kind of value to be read from content, from numbers and enums to lists,
/// events and references. Initial values stand where content sets nothing.
/// </summary>
public sealed class Launcher : Behaviour
{
    [ContentField]
    public Transform? spawnPoint;

    [ContentField]
    public WiredEvent<float> onFired = new();

    [ContentField("oldRange")]
    public float range;

    [ContentField]
    public float speed = 1f;

    [ContentField]
    public FixtureMode mode;

    [ContentField]
    public Vector3 offset;

    /// <summary>
    /// A default Quaternion is all zeros, which is no rotation, so the field starts at Identity.
    /// </summary>
    [ContentField]
    public Quaternion turn = Quaternion.Identity;

    [ContentField]
    public Color tint;

    [ContentField]
    public List<int> counts = [];

    [ContentField]
    public float[] weights = [];

    [ContentField]
    public AnimationCurve? curve;

    [ContentField]
    public FixtureSettings settings = new();

    [ContentField]
    public FixtureStats? stats;

    [ContentField]
    public ObjectTemplate? effect;

    [ContentField]
    public FixtureTarget? target;

    [ContentField]
    public string label = string.Empty;

    // public for code but unmarked, so content may not name it
    public float notContent;

    public void Fire(float value) => onFired.Invoke(value);
}

/// <summary>
/// Records what events do to it: SetValue fits an event with a float and keeps only the last value,
/// while Blink fits one without arguments and counts its calls.
/// </summary>
public sealed class FixtureTarget : Behaviour, IContentValidation
{
    [ContentField]
    public int hits;

    [ContentField]
    public WiredEvent onHit = new();

    public float Received { get; private set; }

    public int Blinks { get; private set; }

    public void SetValue(float value) => Received = value;

    public void Blink() => Blinks++;

    public void Validate(List<string> problems)
    {
        if (hits < 0)
        {
            problems.Add("hits must not be negative.");
        }
    }
}

public abstract class FixtureBase : Component;

public sealed class FixturePlain : Component;

public sealed class FixtureAimer : Component, IContentValidation
{
    /// <summary>
    /// Both checks write to the same list and neither stops the other, so an object lacking both
    /// parts can be told of both at once.
    /// </summary>
    public void Validate(List<string> problems)
    {
        CheckHasComponent<FixtureTarget>(problems, "that is what it aims at");
        CheckHasComponentInChildren<Launcher>(problems, "that is what it fires");
    }
}

internal static class Fixtures
{
    /// <summary>
    /// Loads from memory, without disk or cache. Giving the same path twice throws in ToDictionary
    /// before the loader runs.
    /// </summary>
    public static GameContent Load(params (string Path, string Yaml)[] files) =>
        ContentLoader.LoadYaml(files.ToDictionary(f => f.Path, f => f.Yaml), [typeof(Fixtures).Assembly]);

    /// <summary>The error lines of content that must not load.</summary>
    public static List<string> Errors(params (string Path, string Yaml)[] files)
    {
        // Assert.Throws accepts exactly this exception type, so content that loads, or fails in
        // another way, fails the test.
        var error = Assert.Throws<ContentLoadException>(() => Load(files));
        return [.. error.Errors.Select(e => e.ToString())];
    }
}
