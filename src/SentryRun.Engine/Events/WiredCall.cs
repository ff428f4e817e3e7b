using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Events;

/// <summary>One call of a wired event as set in content: a target component, a method name and its argument.</summary>
public sealed class WiredCall(Component target, string method, WiredArgument argument = WiredArgument.Passed, object? fixedValue = null)
{
    /// <summary>The component whose method is called.</summary>
    public Component Target { get; } = target;

    /// <summary>The public method's name.</summary>
    public string Method { get; } = method;

    /// <summary>Where the argument comes from.</summary>
    public WiredArgument Argument { get; } = argument;

    /// <summary>The fixed value for the fixed-argument kinds.</summary>
    public object? FixedValue { get; } = fixedValue;
}
