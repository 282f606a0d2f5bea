using System.Collections.Concurrent;
using System.Reflection;

namespace Farshot.Engine.Core;

/// <summary>Calls by method name on the behaviours of an object (and its ancestors), with cached look-ups.</summary>
internal static class Messaging
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();

    public static void Send(GameObject go, string methodName, object? argument, bool requireReceiver, bool upwards)
    {
        bool received = false;
        for (var t = go.Transform; t is not null; t = upwards ? t.Parent : null)
        {
            foreach (var c in t.GameObject.ComponentList.ToArray())
            {
                if (c is not Behaviour b || !b.IsActiveAndEnabled) continue;
                var method = Find(c.GetType(), methodName, argument is not null) ?? Find(c.GetType(), methodName, false);
                if (method is null) continue;
                received = true;
                var args = method.GetParameters().Length == 1 ? new[] { argument } : null;
                GameEngine.Current.Guard(b, methodName, x => method.Invoke(x, args));
            }
        }
        if (!received && requireReceiver)
            GameEngine.Current.Log.Error($"SendMessage '{methodName}' on '{go.Name}' had no receiver.");
    }

    private static MethodInfo? Find(Type type, string name, bool withArgument) =>
        Cache.GetOrAdd((type, name, withArgument), static key =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            foreach (var m in key.Item1.GetMethods(flags))
            {
                if (m.Name != key.Item2) continue;
                int n = m.GetParameters().Length;
                if (key.Item3 ? n == 1 : n == 0) return m;
            }
            return null;
        });
}
