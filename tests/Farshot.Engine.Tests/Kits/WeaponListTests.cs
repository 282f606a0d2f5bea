/*
 * Checks how a weapon list draws its first weapon and exchanges one for another. Carry builds the
 * list and records WeaponDrawn events; the tests select a slot and run time to a chosen point in
 * the exchange. An exchange has two phases, lowering the old weapon and then raising the new one,
 * and the current weapon changes between them.
 */
using Farshot.Engine.Core;
using Farshot.Kits.Fps.Weapons;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits;

public class WeaponListTests
{
    /// <summary>
    /// Needs a live TestHost and doesn't step it, so a test can still set a selection before the
    /// list starts. Holstering takes 0.25 s and drawing 0.5 s, a whole exchange 0.75 s, which is
    /// why RunFor(1f) is enough to finish one.
    /// </summary>
    private static (WeaponList List, List<Weapon> Drawn) Carry(int count)
    {
        var holder = new GameObject("Weapons");
        var list = holder.AddComponent<WeaponList>();
        list.HolsterTime = 0.25f;
        list.DrawTime = 0.5f;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject($"Weapon {i}");
            go.Transform.SetParent(holder.Transform, worldPositionStays: false);
            list.Weapons.Add(go.AddComponent<Weapon>());
        }
        var drawn = new List<Weapon>();
        // Subscribed before the first step, so the draw at start is recorded too.
        list.WeaponDrawn += drawn.Add;
        return (list, drawn);
    }

    [Fact]
    public void The_first_weapon_is_drawn_at_start_and_the_others_are_put_away()
    {
        using var host = new TestHost();
        var (list, drawn) = Carry(3);
        host.Step();

        Assert.Same(list.Weapons[0], list.CurrentWeapon);
        Assert.Equal([list.Weapons[0]], drawn);
        // The opening draw counts as switching as well, until its 0.5 s are over.
        Assert.True(list.Switching);
        Assert.Equal([true, false, false], list.Weapons.Select(w => w.GameObject.ActiveSelf));
        host.RunFor(0.55f);
        Assert.False(list.Switching);
        Assert.Equal(1f, list.Weapons[0].Raise);
    }

    [Fact]
    public void A_stored_selection_set_before_start_picks_the_weapon_drawn_first()
    {
        using var host = new TestHost();
        var (list, drawn) = Carry(3);
        // Before the start this only stores the choice, so weapon 0 is never drawn; once running,
        // the same setter begins an exchange, as the second half shows.
        list.SelectedWeaponIndex = 2;
        host.RunFor(1f);

        Assert.Equal([list.Weapons[2]], drawn);
        Assert.Equal([false, false, true], list.Weapons.Select(w => w.GameObject.ActiveSelf));

        list.SelectedWeaponIndex = 1;
        Assert.True(list.Switching);
        host.RunFor(1f);
        Assert.Same(list.Weapons[1], list.CurrentWeapon);
    }

    [Fact]
    public void Switching_holsters_then_draws_and_stays_on_for_the_whole_exchange()
    {
        using var host = new TestHost();
        var (list, drawn) = Carry(3);
        host.RunFor(1f);
        var first = list.Weapons[0];
        first.FireHeld = true;

        Assert.True(list.SelectWeapon(2));
        // The outgoing weapon's trigger is let go inside SelectWeapon, before any frame runs, so
        // it can't go on firing while it is lowered.
        Assert.False(first.FireHeld);
        host.RunFor(0.15f);
        Assert.True(list.Switching);
        Assert.Same(first, list.CurrentWeapon);
        // After 0.15 s of the 0.25 s holster time Raise is near 1 - 0.6 = 0.4; the range leaves
        // room for a frame either way.
        Assert.InRange(first.Raise, 0.2f, 0.6f);
        // A request during an exchange is refused, not queued: the final list of drawn weapons has
        // no slot 1.
        Assert.False(list.SelectWeapon(1));

        host.RunFor(0.2f);
        // At about 0.35 s the holster phase is over and the new weapon is some 0.1 s into its 0.5
        // s draw.
        Assert.Same(list.Weapons[2], list.CurrentWeapon);
        Assert.Equal(2, list.SelectedWeaponIndex);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(list.Switching && list.Weapons[2].Raise < 1f);

        host.RunFor(0.5f);
        Assert.False(list.Switching);
        Assert.Equal([first, list.Weapons[2]], drawn);
    }

    // Next and previous wrap around; the number keys count from 1; a slot out of range or already in hand does nothing.
    [Theory]
    [InlineData("next", 1)]
    [InlineData("previous", 2)]
    [InlineData("number 3", 2)]
    [InlineData("number 1", 0)]
    [InlineData("number 4", 0)]
    [InlineData("number 0", 0)]
    public void Selection_moves_to_the_expected_slot(string how, int expected)
    {
        using var host = new TestHost();
        var (list, _) = Carry(3);
        host.RunFor(1f);

        bool started = how switch
        {
            "next" => list.NextWeapon(),
            "previous" => list.PreviousWeapon(),
            _ => list.SelectByNumber(int.Parse(how[7..])),
        };
        host.RunFor(1f);

        // The list starts on slot 0, so a case that expects 0 is one where the call must return
        // false.
        Assert.Equal(expected != 0, started);
        Assert.Equal(expected, list.SelectedWeaponIndex);
        Assert.Same(list.Weapons[expected], list.CurrentWeapon);
    }

    [Fact]
    public void A_weapon_put_away_mid_reload_keeps_its_rounds()
    {
        using var host = new TestHost();
        var (list, _) = Carry(2);
        host.RunFor(1f);
        var w = list.Weapons[0];
        w.AmmoInClip = 3;
        Assert.True(w.StartReload());

        list.NextWeapon();
        host.RunFor(1f);

        // Putting the weapon away cancels the reload: the clip keeps its 3 rounds and gains none.
        Assert.False(w.Reloading);
        Assert.Equal(3, w.AmmoInClip);
    }
}
