/*
 * Checks which sounds the player's weapons, feet and bullets and a dying soldier make, and whether
 * they are flat or placed in the world. Each test builds a small scene on its own host, acts
 * through input or direct damage, and then looks through the voices playing at that moment for an
 * expected SoundBank clip. The look must come soon after the act, because a finished voice is no
 * longer among the playing ones.
 */
using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders.Sounds;
using Farshot.Game.Tests.Player;
using Farshot.Kits.Npc;
using Farshot.Testing;

namespace Farshot.Game.Tests.Audio;

public class PlayerSoundsTests
{
    /// <summary>
    /// Finding a voice by its clip relies on SoundBank handing out shared clips.
    /// </summary>
    private static IEnumerable<AudioVoice> Voices(TestHost host, AudioClip clip) => host.Engine.Audio.PlayingVoices.Where(v => v.Clip == clip);

    public static TheoryData<int, string> Slots => new() { { 0, "Pistol" }, { 1, "Rifle" }, { 2, "Sniper" }, { 3, "Knife" } };

    /// <summary>
    /// Names other than Knife must match a GunClass member exactly, as Enum.Parse throws on an
    /// unknown name.
    /// </summary>
    private static AudioClip Expected(string name) =>
        name == "Knife" ? SoundBank.KnifeSwing : SoundBank.Gunshot(Enum.Parse<SoundBank.GunClass>(name));

    [Theory]
    [MemberData(nameof(Slots))]
    public void Firing_plays_the_weapons_own_class_flat_from_the_weapon(int slot, string sound)
    {
        using var host = new TestHost();
        var p = new PlayerFixture(host, slot);
        host.RunFor(1f);
        p.Tap("Fire", 0.02f);

        var shot = Assert.Single(Voices(host, Expected(sound)));
        Assert.Same(p.Weapon.GameObject, shot.Source.GameObject);
        Assert.Equal(0f, shot.Source.SpatialBlend);
        Assert.Equal(AudioBus.Effects, shot.Bus);
        // The backend was told too: this is what a device would play.
        Assert.Same(Expected(sound), ((SilentAudio)host.Engine.Audio.Backend).Voices[shot.Id].Clip);
    }

    [Fact]
    public void A_reload_is_heard_once_as_it_starts_and_an_empty_gun_only_clicks()
    {
        using var host = new TestHost();
        var p = new PlayerFixture(host, weapon: 0);
        host.RunFor(1f);
        p.Weapon.AmmoInClip = 3;
        p.Tap("Reload", 0.02f);
        host.RunFor(0.5f);
        Assert.Single(Voices(host, SoundBank.Reload));

        // Three seconds let the first reload sound end, so a reload voice found below could come
        // only from pulling the trigger on the empty gun.
        host.RunFor(3f);
        p.Weapon.AmmoInClip = 0;
        // With no reserve either, the trigger must not begin a reload.
        p.Weapon.ReserveAmmo = 0;
        p.Tap("Fire", 0.02f);
        Assert.Single(Voices(host, SoundBank.DryFire));
        Assert.Empty(Voices(host, SoundBank.Gunshot(SoundBank.GunClass.Pistol)));
        Assert.Empty(Voices(host, SoundBank.Reload));
    }

    [Theory]
    [InlineData("Metal", false, SoundBank.Surface.Metal)]
    [InlineData("Wood", false, SoundBank.Surface.Wood)]
    [InlineData("Untagged", false, SoundBank.Surface.Concrete)]
    [InlineData("Untagged", true, SoundBank.Surface.Flesh)]
    public void A_bullet_is_heard_landing_in_3D_where_it_struck_by_the_surface(string tag, bool character, SoundBank.Surface surface)
    {
        using var host = new TestHost();
        var p = new PlayerFixture(host, weapon: 1);
        var wall = new GameObject("Wall") { Tag = tag };
        wall.Transform.Position = new Vector3(0f, 1.8f, 20f);
        // Centred at z = 20 and 1 m thick, the wall has its near face at 20 − 0.5 = 19.5, the z at
        // which the impact source is expected.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        // The same untagged wall counts as flesh once it carries LocationDamage; without it the
        // tag gives concrete.
        if (character) wall.AddComponent<LocationDamage>();
        host.RunFor(1f);
        p.Tap("Fire", 0.02f);

        var impact = Assert.Single(Voices(host, SoundBank.Impact(surface)));
        var source = impact.Source;
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(AudioRolloff.Logarithmic, source.Rolloff);
        Assert.Equal(ImpactSounds.MaxDistance, source.MaxDistance);
        Assert.Equal(19.5f, source.Transform.Position.Z, 1);
        // 20 m away it is heard, but well under the shot at the ear.
        Assert.InRange(impact.Volume, 0.05f, 0.5f);
    }

    [Fact]
    public void Steps_are_heard_only_while_walking_on_the_ground_and_quicker_running()
    {
        using var host = new TestHost();
        var p = new PlayerFixture(host);
        var steps = EngineObject.FindFirst<Footsteps>()!;
        host.RunFor(1f);
        Assert.Equal(0, steps.StepsTaken);

        host.Input.Press("Forward");
        host.RunFor(2f);
        int walking = steps.StepsTaken;
        Assert.InRange(walking, 3, 6);

        host.Input.Press("Sprint");
        host.RunFor(2f);
        // Both stretches last two seconds, so the counts compare directly: after 4 walking steps
        // the total must reach at least 9, which is 5 running steps.
        Assert.True(steps.StepsTaken - walking > walking, $"{steps.StepsTaken - walking} running steps against {walking} walking.");
        host.Input.Release("Sprint");

        // Lifted high over the floor and falling, still pressing forward: no steps in the air.
        p.Player.Transform.Position = new Vector3(0f, 30f, 0f);
        // Two frames let the move take effect before the count is read, so a last step on the
        // floor is not taken for one in the air.
        host.Step(2);
        int before = steps.StepsTaken;
        host.RunFor(1f);
        Assert.Equal(before, steps.StepsTaken);
    }

    [Fact]
    public void A_soldier_dying_cries_out_in_3D_where_he_fell()
    {
        using var host = new TestHost();
        var soldier = Farshot.Game.SceneBuilders.Soldiers.SoldierTemplates.Rifleman();
        soldier.Transform.Position = new Vector3(5f, 0f, 30f);
        soldier.SetActive(true);
        host.Step();
        var health = soldier.GetComponent<CharacterDamage>()!;
        // A thousand points of damage in one blow are meant to kill, and the next step lets the
        // cry start before the voices are read.
        health.ApplyDamage(new Kits.Fps.Weapons.DamageInfo(1000f, soldier.Transform.Position, Vector3.UnitZ, soldier.Transform, false));
        host.Step();

        var cry = Assert.Single(Voices(host, SoundBank.SoldierDeath));
        Assert.Equal(1f, cry.Source.SpatialBlend);
        Assert.Equal(5f, cry.Source.Transform.Position.X, 2);
        Assert.Equal(30f, cry.Source.Transform.Position.Z, 2);
    }
}
