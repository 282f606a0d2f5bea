using System.Collections.Concurrent;
using System.Reflection;

namespace Farshot.Engine.Core;

/// <summary>Methods called by name (scheduled calls, messages), looked up once per type, name and argument type.</summary>
internal static class MethodLookup
{
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Argument), NamedMethod?> Cache = new();

    /// <summary>
    /// The instance method <paramref name="name"/> of <paramref name="type"/> or of a base class below
    /// <see cref="Behaviour"/>, private ones included (reflection alone does not return a base's private
    /// methods). With no <paramref name="argument"/> type it takes no parameters; with one, a single
    /// parameter that accepts it.
    /// </summary>
    public static NamedMethod? Find(Type type, string name, Type? argument = null) =>
        Cache.GetOrAdd((type, name, argument), static key => Search(key.Type, key.Name, key.Argument) is { } m ? new NamedMethod(m) : null);

    private static MethodInfo? Search(Type type, string name, Type? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name) continue;
                var parameters = m.GetParameters();
                if (argument is null ? parameters.Length == 0 : parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(argument))
                    return m;
            }
        return null;
    }
}
