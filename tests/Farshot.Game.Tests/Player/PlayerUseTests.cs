/*
 * Checks how the player acts on what it looks at: a double tap of Use on a nearby object, and
 * automatic fire while the aim rests on a hit zone. Props are placed straight ahead at a height of
 * 1.8, so no test has to turn the view. Results are read from the messages the object received, or
 * from the rounds left in the clip.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class PlayerUseTests
{
    /// <summary>Counts the messages a usable object receives.</summary>
    private sealed class Usable : Behaviour
    {
        public List<string> Received { get; } = new();

        public void PickUpItem(GameObject by) => Received.Add("PickUpItem");

        public void ActivateObject() => Received.Add("ActivateObject");
    }

    private static Usable UsableInFront(float distance)
    {
        var box = Props.Solid("Crate", new Material(Color.White), new Vector3(0f, 1.8f, distance), new Vector3(0.5f, 0.5f, 0.5f));
        box.GameObject.Tag = "Usable";
        return box.GameObject.AddComponent<Usable>();
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]   // too slow for a double tap
    public void A_second_tap_soon_after_the_first_picks_up_and_activates_what_is_looked_at(float gap, bool used)
    {
        using var host = new TestHost();
        var crate = UsableInFront(1.5f);
        var rig = new PlayerFixture(host);

        rig.Tap("Use", 0.1f);
        // The first tap alone must send nothing, so whatever arrives later is due to the second.
        Assert.Empty(crate.Received);
        host.RunFor(gap);
        rig.Tap("Use", 0.1f);
        // The order is checked too: the pick-up message has to arrive before the activation.
        Assert.Equal(used ? ["PickUpItem", "ActivateObject"] : Array.Empty<string>(), crate.Received);
    }

    [Fact]
    public void A_double_tap_on_something_out_of_reach_does_nothing()
    {
        using var host = new TestHost();
        var crate = UsableInFront(4f);
        var rig = new PlayerFixture(host);
        rig.Tap("Use", 0.1f);
        host.RunFor(0.1f);
        rig.Tap("Use", 0.1f);
        Assert.Empty(crate.Received);
    }

    [Fact]
    public void Auto_fire_holds_the_trigger_while_the_aim_rests_on_a_hit_zone_and_lets_go_once_when_it_leaves()
    {
        using var host = new TestHost();
        var zone = Props.Solid("Hit zone", new Material(Color.White), new Vector3(0f, 1.8f, 20f), new Vector3(1f, 1f, 0.2f));
        zone.GameObject.AddComponent<TagLocationDamage>();
        Props.Solid("Backstop", new Material(Color.White), new Vector3(0f, 2f, 40f), new Vector3(60f, 4f, 1f));
        var rig = new PlayerFixture(host, before: p => p._autofire = false); // turned over as the input starts
        Assert.True(rig.Player._autofire);
        int rounds = rig.Weapon.AmmoInClip;
        host.RunFor(0.3f);
        Assert.True(rig.Weapon.AmmoInClip < rounds);
        // The flag reads false while the aim holds the trigger and true once the trigger has been
        // let go.
        Assert.False(rig.Player.setautofire);

        // With the zone moved aside the aim meets the backstop, so firing has to stop because of
        // what is hit, not because nothing is.
        zone.Transform.Position = new Vector3(30f, 1.8f, 20f);
        host.RunFor(0.2f);
        Assert.True(rig.Player.setautofire);
        // Counted again only after the 0.2 s allowed for letting go, so rounds fired before the
        // release do not fail the test.
        rounds = rig.Weapon.AmmoInClip;
        host.RunFor(0.3f);
        Assert.Equal(rounds, rig.Weapon.AmmoInClip);
    }
}
