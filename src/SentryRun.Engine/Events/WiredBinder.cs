/*
 * Resolves a wired call's method name by reflection and returns a ready delegate.
 * WiredEventBase.AddCall passes in the event's delegate type and argument types, then stores what
 * Bind returns. Bind collects the candidate methods, takes the first whose parameters suit the
 * call's argument kind, and throws WiredBindingException when none does. Passed arguments give a
 * delegate of the event's own type; the other kinds give a plain Action, which events with
 * arguments wrap so that their values are ignored.
 */
using System.Reflection;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Events;

/// <summary>Turns a wired call into a delegate once, when content is loaded, so raising never looks anything up.</summary>
internal static class WiredBinder
{
    /// <summary>
    /// Shared by all events and keyed by the target's runtime type. Empty results are cached too,
    /// and racing threads may both run the lookup, which is harmless because it depends on the key
    /// alone.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Name), MethodInfo[]> CandidatesByName = new();
    /// <summary>
    /// Found by name as a private static method; changing Fix's visibility without changing these
    /// flags would leave this null.
    /// </summary>
    private static readonly MethodInfo FixMethod = typeof(WiredBinder).GetMethod(nameof(Fix), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Binds a call; for passed arguments the result has the event's delegate type, otherwise it is an <see cref="Action"/>.</summary>
    public static Delegate Bind(WiredCall call, Type eventDelegate, Type[] passed)
    {
        // templates bind their calls on every copy: look the methods up once per type and name
        var candidates = CandidatesByName.GetOrAdd((call.Target.GetType(), call.Method), static key => [.. Candidates(key.Type, key.Name)]);
        if (candidates.Length == 0)
        {
            throw new WiredBindingException($"{call.Target.GetType().Name} has no public method '{call.Method}'{Suggest(call.Target.GetType(), call.Method)}");
        }

        switch (call.Argument)
        {
            case WiredArgument.Passed:
                foreach (var method in candidates)
                {
                    if (Accepts(method, passed))
                    {
                        return Delegate.CreateDelegate(eventDelegate, call.Target, method);
                    }
                }

                throw new WiredBindingException($"{call.Target.GetType().Name}.{call.Method} does not take ({Describe(passed)}), the event's arguments");
            case WiredArgument.None:
                foreach (var method in candidates)
                {
                    if (method.GetParameters().Length == 0)
                    {
                        return Delegate.CreateDelegate(typeof(Action), call.Target, method);
                    }
                }

                throw new WiredBindingException($"{call.Target.GetType().Name}.{call.Method} needs an argument, but the call passes none");
            default:
                // Used to match a non-null value and to word the error below.
                var valueType = FixedType(call);
                foreach (var method in candidates)
                {
                    var parameters = method.GetParameters();
                    // A null value fits any single reference-type parameter. Otherwise the type
                    // must be assignable without conversion: a fixed int suits an int or object
                    // parameter, but not a float one.
                    if (parameters.Length == 1 && (call.FixedValue is null ? !parameters[0].ParameterType.IsValueType : parameters[0].ParameterType.IsAssignableFrom(valueType)))
                    {
                        var parameterType = parameters[0].ParameterType;
                        // The delegate follows the parameter's type, not the value's: a string
                        // bound to an object parameter needs Action<object>, and Fix must be
                        // closed over that same type.
                        var typed = Delegate.CreateDelegate(typeof(Action<>).MakeGenericType(parameterType), call.Target, method);
                        // The parameter type is known only at run time, so Fix is invoked by
                        // reflection, once per binding; the Action it returns calls the method
                        // directly.
                        return (Delegate)FixMethod.MakeGenericMethod(parameterType).Invoke(null, [typed, call.FixedValue])!;
                    }
                }

                throw new WiredBindingException($"{call.Target.GetType().Name}.{call.Method} does not take one {valueType.Name}, the call's fixed value");
        }
    }

    private static Action Fix<T>(Action<T> method, T value) => () => method(value);

    private static Type FixedType(WiredCall call) => call.Argument switch
    {
        WiredArgument.Float => typeof(float),
        WiredArgument.Int => typeof(int),
        WiredArgument.Bool => typeof(bool),
        WiredArgument.String => typeof(string),
        _ => call.FixedValue?.GetType() ?? typeof(object),
    };

    private static bool Accepts(MethodInfo method, Type[] passed)
    {
        var parameters = method.GetParameters();
        if (parameters.Length != passed.Length)
        {
            return false;
        }

        for (var i = 0; i < passed.Length; i++)
        {
            var parameterType = parameters[i].ParameterType;
            // Delegates can't box, so value types must match exactly: a float event can't call a
            // method taking object, while a string event can.
            var exact = parameterType == passed[i];
            var contravariant = !passed[i].IsValueType && parameterType.IsAssignableFrom(passed[i]);
            if (!exact && !contravariant)
            {
                return false;
            }
        }

        // The event delegates are Action types, so a method that returns a value can't be bound to
        // them.
        return method.ReturnType == typeof(void);
    }

    private static List<MethodInfo> Candidates(Type type, string name)
    {
        var result = new List<MethodInfo>();
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // the engine's own component surface (routines, lookups) is not a target for content
            if (method.Name == name && !method.IsGenericMethodDefinition && !IsEngineBase(method.DeclaringType))
            {
                result.Add(method);
            }
        }

        return result;
    }

    /// <summary>
    /// Judges by where a method is declared, so a public method that a component subclass declares
    /// or overrides itself still counts as a target.
    /// </summary>
    private static bool IsEngineBase(Type? type) => type is null || type == typeof(object) || type == typeof(Component) || type == typeof(Behaviour);

    private static string Suggest(Type type, string name)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // Special names such as property accessors are left out of the hints.
            if (IsEngineBase(method.DeclaringType) || method.IsSpecialName)
            {
                continue;
            }

            var distance = EditDistance.Between(name, method.Name);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = method.Name;
            }
        }

        // The allowed distance grows with the name: 2 for a 5-letter name, 4 for a 12-letter one.
        // Anything further off gives no hint.
        return best is not null && bestDistance <= Math.Max(2, name.Length / 3) ? $"; did you mean '{best}'?" : string.Empty;
    }

    private static string Describe(Type[] types) => string.Join(", ", types.Select(t => t.Name));
}
