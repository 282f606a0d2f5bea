/*
 * Checks how weapon content is read: WeaponLibrary.Parse on a JSON text held in memory, then
 * WeaponLibrary.Load on the content the game really uses. The parse tests share one valid text,
 * Fixture. Each refusal case swaps a single snippet of it, parses the result and compares the
 * complete exception message, so rewording, reordering or re-indenting the fixture can break cases
 * that seem unrelated. The last test leaves the fixture alone and checks the balance and look of
 * the loaded weapons against rules the player's states impose.
 */
using Farshot.Engine.Rendering;
using Farshot.Game.Crosshair;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders.Weapons;
using Easing = Farshot.Game.Crosshair.Crosshair.SpreadUpdateFunction;

namespace Farshot.Game.Tests.SceneBuilders.Weapons;

public sealed class WeaponLibraryTests
{
    /// <summary>
    /// Handed to Parse beside the text, it comes back as the prefix of each message and as the
    /// exception's File. The theory cases spell the same path out in their expected messages, so
    /// changing it here means changing it there.
    /// </summary>
    private const string FilePath = "content/weapons.json";

    // Every weapon once, out of the library's order; the pistol spells out most fields, the others lean on
    // defaults or show no crosshair.
    private const string Fixture = """
        {
          "weapons": [
            { "name": "Knife", "inventory": { "displayName": "KNIFE", "price": 0, "slot": 2, "unlockByDefault": true, "rewarded": false, "stats": { "damage": 70, "accuracy": 100, "handling": 100, "range": 2, "rateOfFire": 40 } } },
            { "name": "Pistol", "inventory": { "displayName": "PISTOL", "price": 0, "slot": 0, "unlockByDefault": false, "rewarded": false,
                "stats": { "damage": 34, "accuracy": 58, "handling": 90, "range": 30, "rateOfFire": 55 } }, "crosshair": {
                "easing": "Lerp",
                "states": [
                  { "state": ["Idle"], "spread": 14, "speed": 8 },
                  { "state": ["Walking", "Crouched"], "spread": 24, "speed": 6 }
                ],
                "fire": { "spread": 48, "speed": 0.5 },
                "base": { "rotation": "Right", "rotationSpeed": 30, "hideState": ["Zooming", "Climbing"],
                          "elements": { "up": { "width": 4, "color": [1, 0.5, 0, 1] }, "center": { "visible": false } } },
                "hit": { "spread": 30, "speed": 10, "hideValue": 4, "preset": { "angle": 45 } },
                "kill": null } },
            { "name": "Assault rifle", "inventory": { "displayName": "RIFLE", "price": 500, "slot": 1, "unlockByDefault": false, "rewarded": true, "stats": { "damage": 48, "accuracy": 52, "handling": 64, "range": 60, "rateOfFire": 88 } }, "crosshair": null },
            { "name": "Sniper rifle", "inventory": { "displayName": "SNIPER", "price": 1500, "slot": 3, "unlockByDefault": false, "rewarded": false, "stats": { "damage": 96, "accuracy": 94, "handling": 28, "range": 100, "rateOfFire": 12 } }, "crosshair": { "states": [], "base": {} } }
          ]
        }
        """;

    /// <summary>
    /// Covers both sides of reading: fields that are given arrive unchanged, and fields left out
    /// take the default of the place they belong to, which differs between an arm, the centre and a
    /// whole preset.
    /// </summary>
    [Fact]
    public void A_valid_file_parses_in_the_librarys_order_with_absent_fields_taken_from_the_default_shape()
    {
        var file = WeaponLibrary.Parse(FilePath, Fixture);

        // The text lists the knife first, yet the pistol comes out first. Indexes into
        // file.Weapons below therefore follow WeaponNames: 0 pistol, 1 assault rifle, 2 knife, 3
        // sniper rifle.
        Assert.Equal(WeaponLibrary.WeaponNames, file.Weapons.Select(w => w.Name));
        // Two ways to have no crosshair: the rifle writes "crosshair": null, while the knife,
        // checked next, leaves the field out.
        Assert.Null(file.Weapons[1].Crosshair);
        Assert.Null(file.Weapons[2].Crosshair);

        var pistol = file.Weapons[0].Crosshair!;
        Assert.Equal(Easing.Lerp, pistol.Easing);
        // The casts pin the bits as well as the names: Idle is 1, and the two words of the second
        // entry are joined into one value, 2 | 64 = 66. Renumbering ControllerState would fail
        // here even if every name stayed.
        Assert.Equal([new StateEntry((ControllerState)1, new SpreadEntry(14, 8)), new StateEntry((ControllerState)(2 | 64), new SpreadEntry(24, 6))], pistol.States);
        Assert.Equal(new SpreadEntry(48, 0.5f), pistol.Fire);
        Assert.Null(pistol.Kill);

        var basePreset = pistol.Base;
        // The pistol's base gives no angle, so the 0 is the default, while the side and the 30
        // come from the text.
        Assert.Equal((CrosshairPreset.RotationSide.Right, 0f, 30f), (basePreset.Rotation, basePreset.Angle, basePreset.RotationSpeed));
        // The names in hideState are joined into one set of flags, just as the words of a state
        // entry are.
        Assert.Equal(ControllerState.Zooming | ControllerState.Climbing, basePreset.HideStateFlags);
        // A field given changes only itself: the rest of the element keeps the default arm's values.
        Assert.Equal(new ElementEntry(4, 15, 0, 0, new Color(1, 0.5f, 0, 1), 1, Color.Black, true), basePreset.Up);
        // "down" does not appear under elements at all, so the whole arm is the default one.
        Assert.Equal(ElementEntry.Arm, basePreset.Down);
        // Only visible is given for the centre. Its default size is its own, 2 by 2, and not the
        // arm's, whose second value is 15 in the check of Up.
        Assert.Equal(new ElementEntry(2, 2, 0, 0, Color.White, 1, Color.Black, false), basePreset.Center);

        var hit = pistol.Hit!;
        Assert.Equal((new SpreadEntry(30, 10), 4f), (hit.Spread, hit.HideValue));
        // Comparing with a changed copy of the default checks the other preset fields too: giving
        // the angle must leave them all as they were.
        Assert.Equal(PresetEntry.Default with { Angle = 45 }, hit.Preset);

        var sniper = file.Weapons[3].Crosshair!;
        // The sniper rifle gives just an empty state list and an empty base, so easing, fire and
        // preset are all defaults here. The base may be empty but not absent: one of the refusal
        // cases removes it and expects "missing".
        Assert.Equal((Easing.SmoothStep, SpreadEntry.None, PresetEntry.Default), (sniper.Easing, sniper.Fire, sniper.Base));
        Assert.Empty(sniper.States);
    }

    /// <summary>
    /// Each case is a snippet to find, its replacement and the full message expected. A weapon with
    /// an accepted name is called by that name; trouble with the name itself is reported by
    /// position in the text, counted from 0. So renaming the rifle, third in the text, to "Pistol"
    /// is reported at weapons[2], with the first use at weapons[1]. Nested lists count from 0 as
    /// well: states[1] is the second entry.
    /// </summary>
    [Theory]
    [InlineData("\"fire\": {", "\"fired\": {",
        "content/weapons.json: weapon \"Pistol\": crosshair.fired: unknown field (allowed: easing, states, fire, base, hit, kill).")]
    [InlineData("\"speed\": 0.5", "\"speed\": 0.5, \"speed\": 1", "content/weapons.json: weapon \"Pistol\": crosshair.fire.speed: given twice.")]
    [InlineData("\"spread\": 48", "\"spread\": \"48\"",
        "content/weapons.json: weapon \"Pistol\": crosshair.fire.spread: expected a number, found a string.")]
    [InlineData("\"visible\": false", "\"visible\": 0",
        "content/weapons.json: weapon \"Pistol\": crosshair.base.elements.center.visible: expected true or false, found a number.")]
    [InlineData(", \"base\": {} }", " }", "content/weapons.json: weapon \"Sniper rifle\": crosshair.base: missing.")]
    [InlineData("\"name\": \"Knife\"", "\"name\": \"Axe\"",
        "content/weapons.json: weapons[0].name: \"Axe\" is not one of Pistol, Assault rifle, Knife, Sniper rifle.")]
    [InlineData("\"name\": \"Knife\"", "\"name\": \"knife\"",
        "content/weapons.json: weapons[0].name: \"knife\" is not one of Pistol, Assault rifle, Knife, Sniper rifle.")]
    [InlineData("\"name\": \"Assault rifle\"", "\"name\": \"Pistol\"",
        "content/weapons.json: weapons[2].name: \"Pistol\" appears twice (first at weapons[1]).")]
    [InlineData("{ \"name\": \"Knife\", \"inventory\": { \"displayName\": \"KNIFE\", \"price\": 0, \"slot\": 2, \"unlockByDefault\": true, \"rewarded\": false, \"stats\": { \"damage\": 70, \"accuracy\": 100, \"handling\": 100, \"range\": 2, \"rateOfFire\": 40 } } },", "",
        "content/weapons.json: weapons: 3 weapons given, all 4 needed (\"Knife\" is missing).")]
    [InlineData("\"easing\": \"Lerp\"", "\"easing\": \"Linear\"",
        "content/weapons.json: weapon \"Pistol\": crosshair.easing: \"Linear\" is not one of Static, SmoothStep, Lerp, MoveTowerds.")]
    [InlineData("[\"Walking\", \"Crouched\"]", "[\"Walk\", \"Crouched\"]",
        "content/weapons.json: weapon \"Pistol\": crosshair.states[1].state[0]: \"Walk\" is not one of None, Idle, Walking, Running, Sprinting, Jumped, InAir, Crouched, Climbing, Zooming, HitMark.")]
    [InlineData("[\"Idle\"]", "[\"All\"]",
        "content/weapons.json: weapon \"Pistol\": crosshair.states[0].state[0]: \"All\" is not one of None, Idle, Walking, Running, Sprinting, Jumped, InAir, Crouched, Climbing, Zooming, HitMark.")]
    [InlineData("[\"Idle\"]", "[]",
        "content/weapons.json: weapon \"Pistol\": crosshair.states[0].state: expected at least one state name, found none.")]
    [InlineData("[\"Idle\"]", "\"Idle\"",
        "content/weapons.json: weapon \"Pistol\": crosshair.states[0].state: expected an array, found a string.")]
    // Matching is by the exact word and the first entry wins, so a second entry for a word is never used.
    [InlineData("[\"Walking\", \"Crouched\"]", "[\"Idle\"]",
        "content/weapons.json: weapon \"Pistol\": crosshair.states[1].state: the same state as states[0].")]
    [InlineData("[\"Zooming\", \"Climbing\"]", "[\"Zooming\", \"Zooming\"]",
        "content/weapons.json: weapon \"Pistol\": crosshair.base.hideState[1]: \"Zooming\" is given twice.")]
    [InlineData("\"speed\": 8", "\"speed\": -1",
        "content/weapons.json: weapon \"Pistol\": crosshair.states[0].speed: -1 must be at least 0.")]
    [InlineData("\"hideValue\": 4", "\"hideValue\": 0",
        "content/weapons.json: weapon \"Pistol\": crosshair.hit.hideValue: 0 must be greater than 0, or the layer shows before it is triggered.")]
    [InlineData("\"hideValue\": 4", "\"hideValue\": 31",
        "content/weapons.json: weapon \"Pistol\": crosshair.hit.hideValue: 31 is above the layer's spread 30, so the layer would never show.")]
    [InlineData("\"hideValue\": 4, ", "",
        "content/weapons.json: weapon \"Pistol\": crosshair.hit.hideValue: missing.")]
    [InlineData("\"width\": 4", "\"width\": 0",
        "content/weapons.json: weapon \"Pistol\": crosshair.base.elements.up.width: 0 must be greater than 0.")]
    [InlineData("[1, 0.5, 0, 1]", "[1, 1.5, 0, 1]",
        "content/weapons.json: weapon \"Pistol\": crosshair.base.elements.up.color[1]: 1.5 is outside 0..1.")]
    [InlineData("[1, 0.5, 0, 1]", "[1, 0.5, 0]",
        "content/weapons.json: weapon \"Pistol\": crosshair.base.elements.up.color: expected 4 numbers [r, g, b, a], found 3 values.")]
    [InlineData("\"center\": {", "\"middle\": {",
        "content/weapons.json: weapon \"Pistol\": crosshair.base.elements.middle: unknown field (allowed: up, down, left, right, center).")]
    [InlineData("\"angle\": 45", "\"angle\": 1e300",
        "content/weapons.json: weapon \"Pistol\": crosshair.hit.preset.angle: 1e300 is not a finite number.")]
    [InlineData("\"kill\": null", "\"kill\": ",
        "content/weapons.json: line 15, position 18: malformed JSON: '}' is an invalid start of a value.")]
    public void A_bad_file_is_refused_with_one_line_naming_the_file_weapon_and_field(string find, string replace, string message)
    {
        // The snippet must pick out one place, or the case would test something other than it says.
        Assert.Single(Fixture.Split(find)[1..]);
        var json = Fixture.Replace(find, replace);

        // Assert.Throws accepts this exact type alone, so a JSON exception escaping from the
        // parser would fail the malformed case instead of passing as some error.
        var error = Assert.Throws<WeaponContentException>(() => WeaponLibrary.Parse(FilePath, json));

        Assert.Equal(message, error.Message);
        Assert.Equal(FilePath, error.File);
    }

    /// <summary>
    /// The same snippet method for the inventory part. Some limits concern one value, such as a
    /// range of 101 against 0..100; the slot is also checked across weapons, so moving the sniper
    /// rifle to slot 1 clashes with the assault rifle, which holds it.
    /// </summary>
    [Theory]
    [InlineData("\"price\": 500", "\"price\": -5",
        "content/weapons.json: weapon \"Assault rifle\": inventory.price: -5 must be at least 0.")]
    [InlineData("\"slot\": 3", "\"slot\": 4",
        "content/weapons.json: weapon \"Sniper rifle\": inventory.slot: 4 is not a weapon slot of the player (0..3).")]
    [InlineData("\"slot\": 3", "\"slot\": 1",
        "content/weapons.json: weapon \"Sniper rifle\": inventory.slot: slot 1 is already \"Assault rifle\"'s.")]
    [InlineData("\"range\": 100", "\"range\": 101",
        "content/weapons.json: weapon \"Sniper rifle\": inventory.stats.range: 101 is outside 0..100.")]
    [InlineData("\"damage\": 34, ", "",
        "content/weapons.json: weapon \"Pistol\": inventory.stats.damage: missing.")]
    [InlineData("\"displayName\": \"RIFLE\"", "\"displayName\": \" \"",
        "content/weapons.json: weapon \"Assault rifle\": inventory.displayName: the card would show no name.")]
    [InlineData("\"rewarded\": true", "\"rewarded\": \"yes\"",
        "content/weapons.json: weapon \"Assault rifle\": inventory.rewarded: expected true or false, found a string.")]
    [InlineData("\"price\": 1500", "\"price\": 15.5",
        "content/weapons.json: weapon \"Sniper rifle\": inventory.price: 15.5 is not a whole number.")]
    public void A_bad_inventory_entry_is_refused_naming_the_weapon_and_field(string find, string replace, string message)
    {
        // A snippet found once splits the text into two pieces, and dropping the first leaves one.
        // No match leaves none and two matches leave two, and either fails before anything is
        // parsed.
        Assert.Single(Fixture.Split(find)[1..]);

        var error = Assert.Throws<WeaponContentException>(() => WeaponLibrary.Parse(FilePath, Fixture.Replace(find, replace)));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Each_weapon_carries_its_inventory_entry()
    {
        var inventory = WeaponLibrary.Parse(FilePath, Fixture).Weapons.Select(w => w.Inventory).ToArray();

        // The display name is a field apart from the weapon's name: "Assault rifle" is shown as
        // "RIFLE". The array is in library order, not the order of the text.
        Assert.Equal(["PISTOL", "RIFLE", "KNIFE", "SNIPER"], inventory.Select(i => i.DisplayName));
        Assert.Equal([0, 1, 2, 3], inventory.Select(i => i.Slot));
        // The two flags stand side by side in the constructor, unlockByDefault before rewarded.
        // The rifle has them different, false and true, so reading one into the other would show.
        Assert.Equal(new InventoryEntry("RIFLE", 500, 1, false, true, new WeaponStats(48, 52, 64, 60, 88)), inventory[1]);
        Assert.True(inventory[2].UnlockByDefault);
    }

    /// <summary>
    /// Callers can use the weapon and field without taking the message apart, so Weapon comes
    /// without quotes and Field is the path below the weapon, with neither file nor weapon name in
    /// it.
    /// </summary>
    [Fact]
    public void The_exception_carries_the_weapon_and_field_apart_from_the_message()
    {
        var json = Fixture.Replace("\"hideValue\": 4", "\"hideValue\": 0");

        var error = Assert.Throws<WeaponContentException>(() => WeaponLibrary.Parse(FilePath, json));

        Assert.Equal(("Pistol", "crosshair.hit.hideValue"), (error.Weapon, error.Field));
    }

    /// <summary>
    /// Guards the content rather than the parser: an edit to the weapons file that still parses can
    /// fail here because a gun would behave wrongly in play.
    /// </summary>
    [Fact]
    public void The_shipped_file_loads_and_each_crosshair_reacts_as_its_weapon_needs()
    {
        var file = WeaponLibrary.Load();
        Assert.Equal(WeaponLibrary.WeaponNames, file.Weapons.Select(w => w.Name));

        // The player's state words are matched exactly: each gun needs an entry for every word it can be in,
        // and standing crouched or leaving the ground sets two flags at once.
        ControllerState[] words =
        [
            ControllerState.Idle, ControllerState.Walking, ControllerState.Running, ControllerState.Sprinting,
            ControllerState.Crouched, ControllerState.Walking | ControllerState.Crouched, ControllerState.InAir,
            ControllerState.Jumped, ControllerState.Idle | ControllerState.Zooming, ControllerState.Walking | ControllerState.Zooming,
            ControllerState.Idle | ControllerState.Crouched, ControllerState.InAir | ControllerState.Jumped,
            // A hit marker's flag rides with the walk for its whole 0.3 s: without these the spread would stand
            // wide open from the shots while the player walks and hits.
            ControllerState.Walking | ControllerState.HitMark, ControllerState.Walking | ControllerState.Crouched | ControllerState.HitMark,
        ];
        // The knife is left out because its crosshair follows another rule, checked near the end
        // of the test.
        foreach (var gun in new[] { WeaponLibrary.Pistol, WeaponLibrary.AssaultRifle, WeaponLibrary.SniperRifle })
        {
            var crosshair = WeaponLibrary.Crosshair(gun)!;
            // Whole combinations are compared, not single flags: separate entries for Walking and
            // Crouched do not cover the two together. Entries beyond the required words are
            // allowed.
            var given = crosshair.States.Select(s => s.StateFlags).ToHashSet();
            Assert.All(words, word => Assert.Contains(word, given));
            // The shot's spread is measured against the first state in the list, so the order of
            // the entries in the file matters to this check.
            Assert.True(crosshair.Fire.Value > crosshair.States[0].Spread.Value, $"{gun}: a shot must open the crosshair");
            // For both layers the upper arm stands for the colour of the preset. White on a hit
            // and low green on a kill keep the two apart on screen.
            Assert.Equal(Color.White, crosshair.Hit!.Preset.Up.Color);
            Assert.Equal(45, crosshair.Kill!.Preset.Angle);
            Assert.True(crosshair.Kill.Preset.Up.Color.G < 0.5f, $"{gun}: the kill layer is red");
        }

        static float Kick(string gun) => WeaponLibrary.Crosshair(gun)!.Fire.Value;
        // A balance rule between two guns: the assault rifle must open its crosshair wider per
        // shot than the pistol. The sniper rifle is not compared.
        Assert.True(Kick(WeaponLibrary.AssaultRifle) > Kick(WeaponLibrary.Pistol));
        // The player's rule takes the crosshair away under the scope; the zoom flag outlasts the zoom while the
        // player walks, so a layer hidden by it would stay away long after the scope is down.
        Assert.All(file.Weapons, w => Assert.Equal(ControllerState.None, (w.Crosshair?.Base.HideStateFlags ?? ControllerState.None) & ControllerState.Zooming));

        // Every weapon of a level is offered once, and the first item (which the store always holds unlocked) costs nothing.
        Assert.Equal([0, 1, 2, 3], file.Weapons.Select(w => w.Inventory.Slot).Order());
        // Index 0 is the first weapon in library order, the pistol, so pricing it above 0 in the
        // file fails here.
        Assert.Equal(0, file.Weapons[0].Inventory.Price);

        // The knife shows a dot alone: its four arms are hidden and just the centre is visible.
        var knife = WeaponLibrary.Crosshair(WeaponLibrary.Knife)!.Base;
        Assert.Equal([false, false, false, false, true], new[] { knife.Up, knife.Down, knife.Left, knife.Right, knife.Center }.Select(e => e.Visible));
        // An unknown name must throw, and not give null, which is what a weapon without a
        // crosshair has. The exact type is required, so a subclass of ArgumentException would
        // fail.
        Assert.Throws<ArgumentException>(() => WeaponLibrary.Crosshair("Grenade"));
    }
}
