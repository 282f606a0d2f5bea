namespace Farshot.Engine.Core;

/// <summary>Calls by method name on the behaviours of an object (and its ancestors), with cached look-ups.</summary>
internal static class Messaging
{
    public static void Send(GameObject go, string methodName, object? argument, bool requireReceiver, bool upwards)
    {
        bool received = false;
        for (var t = go.Transform; t is not null; t = upwards ? t.Parent : null)
        {
            foreach (var c in t.GameObject.ComponentList.ToArray())
            {
                if (c is not Behaviour b || !b.IsActiveAndEnabled) continue;
                var method = (argument is null ? null : MethodLookup.Find(c.GetType(), methodName, argument.GetType()))
                    ?? MethodLookup.Find(c.GetType(), methodName);
                if (method is null) continue;
                received = true;
                var args = method.GetParameters().Length == 1 ? new[] { argument } : null;
                GameEngine.Current.Guard(b, methodName, x => method.Invoke(x, args));
            }
        }
        if (!received && requireReceiver)
            GameEngine.Current.Log.Error($"SendMessage '{methodName}' on '{go.Name}' had no receiver.");
    }
}
