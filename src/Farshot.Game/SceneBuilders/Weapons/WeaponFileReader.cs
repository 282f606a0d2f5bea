/*
 * Reads the weapon file in one pass from the top down: Read parses the text and ReadFile walks the
 * weapons, handing each to ReadWeapon, which descends through the inventory and crosshair readers.
 * Each reader takes a JSON element with its path, checks the object against a list of field names,
 * and returns a finished record or throws. The field _weapon is shared state that decides which
 * weapon a fault names, so it has to be set and cleared around the work on one weapon. Checks that
 * compare weapons with each other run last, once all the entries exist.
 */
using System.Text.Json;
using Farshot.Engine.Rendering;
using Farshot.Game.Crosshair;
using Farshot.Game.Player;
using Easing = Farshot.Game.Crosshair.Crosshair.SpreadUpdateFunction;

namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>
/// Turns the weapon file's JSON into records, field by field: whatever the file holds that the game would
/// not use as written stops the load with a <see cref="WeaponContentException"/> that points at the field.
/// Fields a designer leaves out of a crosshair take the default shape's values.
/// </summary>
internal sealed class WeaponFileReader : ContentFileReader
{
    /// <summary>
    /// These lists go to CheckObject, while the readers below name the same fields again as they
    /// fetch them; a new field has to be added in both places.
    /// </summary>
    private static readonly string[] FileFields = ["weapons"];
    private static readonly string[] WeaponFields = ["name", "inventory", "crosshair"];
    private static readonly string[] InventoryFields = ["displayName", "price", "slot", "unlockByDefault", "rewarded", "stats"];
    private static readonly string[] StatFields = ["damage", "accuracy", "handling", "range", "rateOfFire"];
    private static readonly string[] CrosshairFields = ["easing", "states", "fire", "base", "hit", "kill"];
    private static readonly string[] StateFields = ["state", "spread", "speed"];
    private static readonly string[] SpreadFields = ["spread", "speed"];
    private static readonly string[] LayerFields = ["spread", "speed", "hideValue", "preset"];
    private static readonly string[] PresetFields = ["shape", "rotation", "angle", "rotationSpeed", "hideState", "elements"];
    private static readonly string[] ElementsFields = ["up", "down", "left", "right", "center"];
    private static readonly string[] ElementFields = ["width", "height", "x", "y", "color", "outline", "outlineColor", "visible"];

    // "All" is every bit at once: as a state it would match nothing the player can be, as a hide state it
    // would hide the layer for good.
    private static readonly ControllerState[] StateValues = Enum.GetValues<ControllerState>().Where(s => s != ControllerState.All).ToArray();
    /// <summary>
    /// Runs parallel to StateValues: StateFlags finds an index here and uses it there, so the two
    /// must keep the same order and length.
    /// </summary>
    private static readonly string[] StateNames = StateValues.Select(s => s.ToString()).ToArray();

    private readonly string _file;
    /// <summary>
    /// The weapon that Fault puts in its message; null while the fault belongs to the file's top
    /// level.
    /// </summary>
    private string? _weapon;

    private WeaponFileReader(string file) => _file = file;

    /// <param name="file">The file as messages name it.</param>
    public static WeaponFile Read(string file, string json)
    {
        // No reader exists yet, so the lambda builds the exception itself. The document is
        // disposed on return, which is why ReadFile has to hand back records and no JsonElement.
        using var document = Parse(json, (problem, e) => new WeaponContentException(file, null, null, problem, e));
        return new WeaponFileReader(file).ReadFile(document.RootElement);
    }

    /// <summary>
    /// Places each weapon at its index in WeaponNames, so the result has that order however the
    /// file is sorted.
    /// </summary>
    private WeaponFile ReadFile(JsonElement root)
    {
        var top = FieldPath.Root;
        CheckObject(root, top, FileFields);

        var names = WeaponLibrary.WeaponNames;
        // A null entry means the weapon has not been met yet, which serves both the duplicate test
        // and the search for a missing one.
        var byName = new WeaponEntry?[names.Count];
        // Position in the file where each weapon was first met, for the duplicate message;
        // meaningful just where byName is filled.
        var firstAt = new int[names.Count];
        var weaponsAt = top.Child("weapons");
        int count = 0;
        foreach (var item in ArrayItems(Required(root, top, "weapons"), weaponsAt))
        {
            var at = weaponsAt.Item(count);
            // Checked here because the name is read before ReadWeapon makes its own check of the
            // object.
            if (item.ValueKind != JsonValueKind.Object)
                throw Fault(at, $"expected an object, found {Kind(item)}.");
            // The name comes first so that later faults can carry it. An unknown name is reported
            // by position, such as weapons[2], as _weapon is still null.
            int index = OneOf(Required(item, at, "name"), at.Child("name"), names);
            if (byName[index] is not null)
                throw Fault(at.Child("name"), $"\"{names[index]}\" appears twice (first at weapons[{firstAt[index]}]).");
            // Stores the position before the increment: the first weapon records 0 and count
            // becomes 1.
            firstAt[index] = count++;
            byName[index] = ReadWeapon(item, names[index]);
        }

        // Unknown and repeated names have already thrown, so a gap here can only be a weapon the
        // file leaves out; the first one in WeaponNames order is reported.
        int missing = Array.IndexOf(byName, null);
        if (missing >= 0)
            throw Fault(weaponsAt, $"{count} weapons given, all {names.Count} needed (\"{names[missing]}\" is missing).");
        // Has to follow the search for gaps, since it reads the inventory of every entry.
        CheckSlotsDistinct(byName!);
        return new WeaponFile(_file, byName!);
    }

    private WeaponEntry ReadWeapon(JsonElement item, string name)
    {
        // From here on a fault names the weapon, with paths from the weapon itself.
        _weapon = name;
        var weapon = FieldPath.Root;
        CheckObject(item, weapon, WeaponFields);
        var inventory = ReadInventory(Required(item, weapon, "inventory"), weapon.Child("inventory"));
        var crosshair = OptionalNotNull(item, "crosshair") is { } c ? ReadCrosshair(c, weapon.Child("crosshair")) : null;
        // Back to file level, so a fault in the next array item is not blamed on this weapon.
        // After a throw it stays set, which does no harm because the exception already holds the
        // name and the read is over.
        _weapon = null;
        return new WeaponEntry(name, inventory, crosshair);
    }

    private InventoryEntry ReadInventory(JsonElement item, FieldPath at)
    {
        CheckObject(item, at, InventoryFields);
        var displayAt = at.Child("displayName");
        var display = String(Required(item, at, "displayName"), displayAt);
        if (string.IsNullOrWhiteSpace(display))
            throw Fault(displayAt, "the card would show no name.");
        // Zero is accepted, so a weapon can cost nothing.
        int price = IntAtLeast(Required(item, at, "price"), at.Child("price"), 0);
        var slotAt = at.Child("slot");
        int slot = Int(Required(item, at, "slot"), slotAt);
        // The limit follows the player's weapon array: with five weapons there, slots 0 to 4 pass
        // and 5 is refused.
        int slots = PlayerBuilder.GameplayWeapons.Length;
        if (slot < 0 || slot >= slots)
            throw Fault(slotAt, $"{slot} is not a weapon slot of the player (0..{slots - 1}).");
        return new InventoryEntry(display, price, slot,
            Bool(Required(item, at, "unlockByDefault"), at.Child("unlockByDefault")),
            Bool(Required(item, at, "rewarded"), at.Child("rewarded")),
            ReadStats(Required(item, at, "stats"), at.Child("stats")));
    }

    private WeaponStats ReadStats(JsonElement item, FieldPath at)
    {
        CheckObject(item, at, StatFields);
        // Five integers passed by position: swapping two would still compile and show the wrong
        // bars.
        return new WeaponStats(Stat(item, at, "damage"), Stat(item, at, "accuracy"), Stat(item, at, "handling"),
            Stat(item, at, "range"), Stat(item, at, "rateOfFire"));
    }

    // The bars run from 0 to 100: a value outside would draw past the bar's end or not at all.
    private int Stat(JsonElement item, FieldPath at, string name)
    {
        int value = Int(Required(item, at, name), at.Child(name));
        // Both ends are allowed: 0 and 100 pass, -1 and 101 throw.
        return value is >= 0 and <= 100 ? value : throw Fault(at.Child(name), $"{value} is outside 0..100.");
    }

    // Two items equipping one slot would sell the same gun twice under two names.
    private void CheckSlotsDistinct(WeaponEntry[] weapons)
    {
        // Compares each weapon with those before it. If indices 1 and 3 share a slot, the fault
        // falls on 3 and names 1 as the holder; the order is that of WeaponNames, not of the file.
        for (int i = 0; i < weapons.Length; i++)
            for (int j = 0; j < i; j++)
                if (weapons[i].Inventory.Slot == weapons[j].Inventory.Slot)
                {
                    // ReadWeapon has cleared the name by now, so it is set again for the fault's
                    // message.
                    _weapon = weapons[i].Name;
                    throw Fault(FieldPath.Root.Child("inventory").Child("slot"),
                        $"slot {weapons[i].Inventory.Slot} is already \"{weapons[j].Name}\"'s.");
                }
    }

    private CrosshairEntry ReadCrosshair(JsonElement item, FieldPath at)
    {
        CheckObject(item, at, CrosshairFields);
        var easing = Optional(item, "easing") is { } e ? OneOf<Easing>(e, at.Child("easing")) : Easing.SmoothStep;

        // Kept in file order, because the states are tried in that order.
        var states = new List<StateEntry>();
        var statesAt = at.Child("states");
        foreach (var state in ArrayItems(Required(item, at, "states"), statesAt))
        {
            // Earlier items were all added or stopped the load, so the list's length is the index
            // of the item being read.
            var entry = ReadState(state, statesAt.Item(states.Count));
            // Only the first entry for a state word is ever used: a second one is an edit that would change nothing.
            int first = states.FindIndex(s => s.StateFlags == entry.StateFlags);
            // The combined words are compared, so two entries listing the same names in a
            // different order also clash.
            if (first >= 0)
                throw Fault(statesAt.Item(states.Count).Child("state"), $"the same state as states[{first}].");
            states.Add(entry);
        }

        // Without a fire entry a shot has a spread and speed of zero.
        var fire = OptionalNotNull(item, "fire") is { } f ? ReadSpread(f, at.Child("fire"), SpreadFields) : SpreadEntry.None;
        // Required, yet it may be an empty object, which gives the default shape.
        var basePreset = ReadPreset(Required(item, at, "base"), at.Child("base"));
        var hit = OptionalNotNull(item, "hit") is { } h ? ReadLayer(h, at.Child("hit")) : null;
        var kill = OptionalNotNull(item, "kill") is { } k ? ReadLayer(k, at.Child("kill")) : null;
        return new CrosshairEntry(easing, states, fire, basePreset, hit, kill);
    }

    private StateEntry ReadState(JsonElement item, FieldPath at)
    {
        // Goes first because ReadSpread checks the whole object, including the state field read
        // next; that is why it is given StateFields.
        var spread = ReadSpread(item, at, StateFields);
        var flags = StateFlags(Required(item, at, "state"), at.Child("state"), allowNone: false);
        return new StateEntry(flags, spread);
    }

    /// <summary>The spread and speed of an object whose fields are <paramref name="fields"/>.</summary>
    private SpreadEntry ReadSpread(JsonElement item, FieldPath at, string[] fields)
    {
        CheckObject(item, at, fields);
        return new SpreadEntry(
            NumberAtLeast(Required(item, at, "spread"), at.Child("spread"), 0),
            NumberAtLeast(Required(item, at, "speed"), at.Child("speed"), 0));
    }

    private LayerEntry ReadLayer(JsonElement item, FieldPath at)
    {
        var spread = ReadSpread(item, at, LayerFields);
        var hideAt = at.Child("hideValue");
        var hideElement = Required(item, at, "hideValue");
        float hide = Number(hideElement, hideAt);
        // The layer is drawn while its spread is at least this: at 0 or below it would show before it is
        // triggered, above the spread it opens to it would never show.
        if (hide <= 0)
            throw Fault(hideAt, $"{hideElement.GetRawText()} must be greater than 0, or the layer shows before it is triggered.");
        // An equal value passes: with a spread of 10, a hideValue of 10 is accepted and 10.5
        // refused. A layer spread of 0 therefore leaves no valid hideValue.
        if (hide > spread.Value)
            throw Fault(hideAt, $"{hideElement.GetRawText()} is above the layer's spread {spread.Value}, so the layer would never show.");
        return new LayerEntry(spread, hide, ReadPreset(Required(item, at, "preset"), at.Child("preset")));
    }

    private PresetEntry ReadPreset(JsonElement item, FieldPath at)
    {
        CheckObject(item, at, PresetFields);
        var d = PresetEntry.Default;
        var shape = Optional(item, "shape") is { } s ? OneOf<CrosshairShape>(s, at.Child("shape")) : d.Shape;
        var rotation = Optional(item, "rotation") is { } r ? OneOf<CrosshairPreset.RotationSide>(r, at.Child("rotation")) : d.Rotation;
        var angle = Optional(item, "angle") is { } a ? Number(a, at.Child("angle")) : d.Angle;
        // Negative speeds are refused; the direction comes from the rotation field.
        var speed = Optional(item, "rotationSpeed") is { } v ? NumberAtLeast(v, at.Child("rotationSpeed"), 0) : d.RotationSpeed;
        // An empty list is allowed here and means that no state hides the layer.
        var hide = Optional(item, "hideState") is { } h ? StateFlags(h, at.Child("hideState"), allowNone: true) : d.HideStateFlags;

        var elementsAt = at.Child("elements");
        // Stays undefined when the preset has no elements; ReadElement recognises that and returns
        // the defaults.
        JsonElement elements = default;
        if (Optional(item, "elements") is { } given)
        {
            CheckObject(given, elementsAt, ElementsFields);
            elements = given;
        }
        return new PresetEntry(shape, rotation, angle, speed, hide,
            ReadElement(elements, elementsAt, "up", d.Up),
            ReadElement(elements, elementsAt, "down", d.Down),
            ReadElement(elements, elementsAt, "left", d.Left),
            ReadElement(elements, elementsAt, "right", d.Right),
            ReadElement(elements, elementsAt, "center", d.Center));
    }

    /// <summary>The element <paramref name="name"/> of <paramref name="elements"/> (default: none given), each absent field from <paramref name="d"/>.</summary>
    private ElementEntry ReadElement(JsonElement elements, FieldPath elementsAt, string name, ElementEntry d)
    {
        // The kind is tested first, because looking up a property on an undefined element would
        // throw.
        if (elements.ValueKind != JsonValueKind.Object || Optional(elements, name) is not { } item) return d;
        var at = elementsAt.Child(name);
        CheckObject(item, at, ElementFields);
        // Fields fall back one by one: an up arm given just a height of 8 becomes 3 × 8, white
        // with the 1-pixel black outline. Width and height must be above 0, while an outline of 0
        // is valid and draws none.
        return new ElementEntry(
            Optional(item, "width") is { } w ? NumberAtLeast(w, at.Child("width"), 0, above: true) : d.Width,
            Optional(item, "height") is { } h ? NumberAtLeast(h, at.Child("height"), 0, above: true) : d.Height,
            Optional(item, "x") is { } x ? Number(x, at.Child("x")) : d.X,
            Optional(item, "y") is { } y ? Number(y, at.Child("y")) : d.Y,
            Optional(item, "color") is { } c ? Colour(c, at.Child("color")) : d.Color,
            Optional(item, "outline") is { } o ? NumberAtLeast(o, at.Child("outline"), 0) : d.Outline,
            Optional(item, "outlineColor") is { } oc ? Colour(oc, at.Child("outlineColor")) : d.OutlineColor,
            Optional(item, "visible") is { } v ? Bool(v, at.Child("visible")) : d.Visible);
    }

    /// <summary>The OR of a list of state names; an empty list is <see cref="ControllerState.None"/> where <paramref name="allowNone"/>.</summary>
    private ControllerState StateFlags(JsonElement element, FieldPath at, bool allowNone)
    {
        var flags = ControllerState.None;
        // Repeats are tracked by name index and not in flags, because None adds no bit there and
        // its repeat would go unnoticed. One int holds the marks, which limits the list to 32
        // names.
        int seen = 0, count = 0;
        foreach (var item in ArrayItems(element, at))
        {
            int index = OneOf(item, at.Item(count), StateNames);
            if ((seen & (1 << index)) != 0)
                throw Fault(at.Item(count), $"\"{StateNames[index]}\" is given twice.");
            seen |= 1 << index;
            flags |= StateValues[index];
            count++;
        }
        if (count == 0 && !allowNone)
            throw Fault(at, "expected at least one state name, found none.");
        return flags;
    }

    private Color Colour(JsonElement element, FieldPath at)
    {
        Span<float> c = stackalloc float[4];
        Numbers(element, at, c, "[r, g, b, a]", Fraction);
        // The order in the file is red, green, blue, alpha.
        return new Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write throw themselves; _weapon is read
    /// at that moment.
    /// </summary>
    protected override Exception Fault(string? field, string problem) => new WeaponContentException(_file, _weapon, field, problem);
}
