namespace SentryRun.Game.Presentation.Motion;

/// <summary>One candidate animator parameter setting of a <see cref="RandomStateActivator"/>, taken with a chance.</summary>
public class StateActivationConfig
{
    public ParameterType parameterType;

    public string parameterName = string.Empty;

    public int parameterIntValue;

    public float parameterFloatValue;

    public bool parameterBoolValue;

    /// <summary>The probability, 0..1, that the setting is taken when it is tried.</summary>
    public float chance = 1f;

    public ParameterType ParameterType => parameterType;

    public string ParameterName => parameterName;

    public int ParameterIntValue => parameterIntValue;

    public float ParameterFloatValue => parameterFloatValue;

    public bool ParameterBoolValue => parameterBoolValue;

    public float Chance => chance;

    /// <summary>The animator's hash of <see cref="parameterName"/>, filled in when an animator takes up the behaviour.</summary>
    public int ParameterHash { get; set; }
}
