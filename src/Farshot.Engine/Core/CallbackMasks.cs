/*
 * Finds by reflection which engine callbacks a behaviour type overrides and caches the answer per
 * type; Behaviour.Attach stores the mask, and BehaviourRegistry picks its lists by it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Farshot.Engine.Core;

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    /// <summary>
    /// Threads that meet a new type together may both run Compute; the results are equal, so it
    /// doesn't matter which is kept.
    /// </summary>
    public static CallbackMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "FixedUpdate")) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, "Update")) mask |= CallbackMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "OnGUI")) mask |= CallbackMask.OnGUI;
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
            mask |= CallbackMask.Triggers;
        if (Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationFocus") || Overrides(type, "OnApplicationQuit"))
            mask |= CallbackMask.ApplicationEvents;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // The base definition must be Behaviour's own virtual, so a same-named overload or a
        // method declared new doesn't count, while an override inherited from an intermediate
        // class does.
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        return false;
    }
}
