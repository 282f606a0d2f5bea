using Farshot.Engine.Platform;
using Farshot.Engine.Storage;

namespace Farshot.Engine.Input;

/// <summary>
/// The player's own keys, kept in the preference store under "input.key.{name}" by the key's name and put over
/// the default table when the engine starts. The name, not the number: a key added to the engine must not move
/// every saved binding. A stored name the engine does not know is reported and the default key kept.
/// </summary>
public static class KeyRebinds
{
    public const string Prefix = "input.key.";

    public static string PrefKey(string name) => Prefix + name;

    /// <summary>Every stored key over its input; called once the table is defined.</summary>
    public static void Apply(InputSystem input, IPreferenceStore store, Logger log)
    {
        foreach (var definition in DefaultInputs.Create())
        {
            string prefKey = PrefKey(definition.Name);
            if (!store.HasKey(prefKey)) continue;
            string stored = store.GetString(prefKey);
            if (TryParse(stored, out var key)) input.Rebind(definition.Name, key);
            else log.Error($"Preference {prefKey}: \"{stored}\" is no key this game knows; {definition.Name} keeps its default key.");
        }
    }

    /// <summary>Binds <paramref name="name"/> to <paramref name="key"/> now and for the next start.</summary>
    public static bool Set(InputSystem input, IPreferenceStore store, string name, Key key)
    {
        if (!input.Rebind(name, key)) return false;
        store.SetString(PrefKey(name), key.ToString());
        return true;
    }

    // Only a key's own name: Enum.TryParse would also take "7" for whatever key has that number.
    private static bool TryParse(string stored, out Key key) =>
        Enum.TryParse(stored, out key) && key is > Key.None and < Key.Count && key.ToString() == stored;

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
