namespace SentryRun.Engine.Animation;

public sealed partial class Animator
{
    private readonly Dictionary<int, int> _parameterIndices = [];
    private readonly HashSet<int> _reportedMissing = [];
    private AnimatorParameter[] _parameters = [];
    private float[] _values = [];
    private float[] _dampVelocities = [];

    /// <summary>Sets a float parameter at once.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <summary>Sets a float parameter at once.</summary>
    public void SetFloat(int id, float value)
    {
        var index = Checked(id, AnimatorParameterType.Float);
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    /// <summary>Moves a float parameter toward a value as a critically damped spring that takes about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

    /// <summary>Moves a float parameter toward a value as a critically damped spring that takes about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        var index = Checked(id, AnimatorParameterType.Float);
        if (index < 0)
        {
            return;
        }

        if (dampTime <= 0f)
        {
            _values[index] = value;
            _dampVelocities[index] = 0f;
            return;
        }

        // the closed-form step of a critically damped spring, with e^-x replaced by a close rational fit
        var omega = 2f / dampTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = _values[index] - value;
        var temp = (_dampVelocities[index] + (omega * change)) * deltaTime;
        _dampVelocities[index] = (_dampVelocities[index] - (omega * temp)) * decay;
        _values[index] = value + ((change + temp) * decay);
    }

    /// <summary>A float parameter's value.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>A float parameter's value.</summary>
    public float GetFloat(int id)
    {
        var index = Checked(id, AnimatorParameterType.Float);
        return index >= 0 ? _values[index] : 0f;
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(int id, bool value) => Set(id, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>A bool parameter's value.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>A bool parameter's value.</summary>
    public bool GetBool(int id) => Get(id, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(int id, int value) => Set(id, AnimatorParameterType.Int, value);

    /// <summary>An integer parameter's value.</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <summary>An integer parameter's value.</summary>
    public int GetInteger(int id) => (int)Get(id, AnimatorParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 0f);

    /// <summary>True while a trigger is set.</summary>
    public bool IsTriggerSet(int id) => Get(id, AnimatorParameterType.Trigger) != 0f;

    private void Set(int id, AnimatorParameterType type, float value)
    {
        var index = Checked(id, type);
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    private float Get(int id, AnimatorParameterType type)
    {
        var index = Checked(id, type);
        return index >= 0 ? _values[index] : 0f;
    }

    private void BindParameters(AnimatorController source)
    {
        _parameters = [.. source.parameters];
        _parameterIndices.Clear();
        _values = new float[_parameters.Length];
        _dampVelocities = new float[_parameters.Length];
        for (var i = 0; i < _parameters.Length; i++)
        {
            _parameterIndices.TryAdd(StringToHash(_parameters[i].name), i);
            var value = _parameters[i].defaultValue;
            _values[i] = _parameters[i].type switch
            {
                AnimatorParameterType.Float => value,
                AnimatorParameterType.Int => MathF.Round(value),
                _ => value != 0f ? 1f : 0f,
            };
        }
    }

    private int ParameterIndex(int id) => _parameterIndices.TryGetValue(id, out var index) ? index : -1;

    // a wrong name is a content mistake: say so once per name and carry on, so a level still plays
    private int Checked(int id, AnimatorParameterType type)
    {
        if (!Bind())
        {
            Report(id, $"The animator on '{SceneObject.Name}' has no controller, so it has no parameters.");
            return -1;
        }

        var index = ParameterIndex(id);
        if (index < 0)
        {
            Report(id, $"The animator on '{SceneObject.Name}' has no parameter with hash {id}.");
            return -1;
        }

        if (_parameters[index].type != type)
        {
            Report(id, $"The animator parameter '{_parameters[index].name}' on '{SceneObject.Name}' is a {_parameters[index].type}, not a {type}.");
            return -1;
        }

        return index;
    }

    private void Report(int id, string line)
    {
        if (_reportedMissing.Add(id))
        {
            World.Log.Warning(line);
        }
    }
}
