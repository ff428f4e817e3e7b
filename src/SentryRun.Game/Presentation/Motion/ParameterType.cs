namespace SentryRun.Game.Presentation.Motion;

/// <summary>The kind of animator parameter a <see cref="StateActivationConfig"/> sets.</summary>
public enum ParameterType
{
    Int = 0,
    Float = 1,
    Bool = 2,
    Trigger = 3,
}
