namespace Farshot.Engine.Core;

/// <summary>Calls by method name on the behaviours of an object (and its ancestors), with cached look-ups.</summary>
internal static class Messaging
{
    public static void Send(GameObject go, string methodName, object? argument, bool requireReceiver, bool upwards)
    {
        var engine = go.Engine;
        bool received = false;
        for (var t = go.Transform; t is not null; t = upwards ? t.Parent : null)
        {
            // By index over the count at the start: a receiver may add components, which wait for the next message.
            var components = t.GameObject.ComponentList;
            for (int i = 0, count = components.Count; i < count && i < components.Count; i++)
            {
                if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
                var type = b.GetType();
                var method = (argument is null ? null : MethodLookup.Find(type, methodName, argument.GetType()))
                    ?? MethodLookup.Find(type, methodName);
                if (method is null) continue;
                received = true;
                engine.Guard(b, methodName, static (x, m) => m.Method.Call(x, m.Argument), (Method: method, Argument: argument));
            }
        }
        if (!received && requireReceiver)
            engine.Log.Error($"SendMessage '{methodName}' on '{go.Name}' had no receiver.");
    }
}
