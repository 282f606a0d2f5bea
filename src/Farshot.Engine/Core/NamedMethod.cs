using System.Reflection;

namespace Farshot.Engine.Core;

/// <summary>
/// A method called by name (scheduled calls, messages), with a delegate bound once, so a call
/// costs neither reflection nor an argument array.
/// </summary>
internal sealed class NamedMethod
{
    private static readonly MethodInfo BindNoArgument = typeof(NamedMethod).GetMethod(nameof(BindWithout), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindOneArgument = typeof(NamedMethod).GetMethod(nameof(BindWith), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Action<Behaviour, object?> _call;

    public NamedMethod(MethodInfo method)
    {
        Method = method;
        var parameters = method.GetParameters();
        TakesArgument = parameters.Length == 1;
        _call = Bind(method, parameters);
    }

    public MethodInfo Method { get; }

    public bool TakesArgument { get; }

    /// <summary>Calls the method on <paramref name="target"/>; <paramref name="argument"/> goes in only if it takes one.</summary>
    public void Call(Behaviour target, object? argument) => _call(target, argument);

    private static Action<Behaviour, object?> Bind(MethodInfo method, ParameterInfo[] parameters)
    {
        bool direct = method.ReturnType == typeof(void) && !method.ContainsGenericParameters
            && (parameters.Length == 0 || !parameters[0].ParameterType.IsByRef && !parameters[0].ParameterType.IsPointer);
        if (!direct)
        {
            // Methods that return a value or take a reference are rare here: they keep the reflection call.
            return parameters.Length == 0 ? (b, _) => method.Invoke(b, null) : (b, a) => method.Invoke(b, [a]);
        }
        var bind = parameters.Length == 0
            ? BindNoArgument.MakeGenericMethod(method.DeclaringType!)
            : BindOneArgument.MakeGenericMethod(method.DeclaringType!, parameters[0].ParameterType);
        return (Action<Behaviour, object?>)bind.Invoke(null, [method])!;
    }

    private static Action<Behaviour, object?> BindWithout<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return (b, _) => call((T)b);
    }

    private static Action<Behaviour, object?> BindWith<T, TArg>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        return (b, a) => call((T)b, (TArg)a!);
    }
}
