using Farshot.Engine.Storage;

namespace Farshot.Engine.Input;

/// <summary>
/// The player's own keys, kept in the preference store under "input.key.{name}" and put over the default
/// table when the engine starts. A stored number that is no key (a hand-edited file) is ignored.
/// </summary>
public static class KeyRebinds
{
    public const string Prefix = "input.key.";

    public static string PrefKey(string name) => Prefix + name;

    /// <summary>Every stored key over its input; called once the table is defined.</summary>
    public static void Apply(InputSystem input, IPreferenceStore store)
    {
        foreach (var definition in DefaultInputs.Create())
        {
            string key = PrefKey(definition.Name);
            if (!store.HasKey(key)) continue;
            int stored = store.GetInt(key);
            if (stored > (int)Key.None && stored < (int)Key.Count) input.Rebind(definition.Name, (Key)stored);
        }
    }

    /// <summary>Binds <paramref name="name"/> to <paramref name="key"/> now and for the next start.</summary>
    public static bool Set(InputSystem input, IPreferenceStore store, string name, Key key)
    {
        if (!input.Rebind(name, key)) return false;
        store.SetInt(PrefKey(name), (int)key);
        return true;
    }

    /// <summary>Back to the default keys of <paramref name="names"/>, forgetting the stored ones.</summary>
    public static void Reset(InputSystem input, IPreferenceStore store, IEnumerable<string> names)
    {
        var defaults = DefaultInputs.Create();
        foreach (var name in names)
        {
            store.DeleteKey(PrefKey(name));
            foreach (var d in defaults)
                if (d.Name == name) input.Define(d);
        }
    }
}
