using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;
using Farshot.Kits.Fps.Weapons;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

/// <summary>The player as the range builds it (pistol, rifle, sniper rifle; HUD), standing on a floor, started and with the rifle drawn.</summary>
internal sealed class PlayerFixture
{
    public PlayerFixture(TestHost host, int weapon = 1, Action<FPSPlayer>? before = null)
    {
        Host = host;
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(100f, 1f, 100f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        Player = PlayerBuilder.Build(Vector3.Zero, 0f, PlayerBuilder.RangeWeapons, weapon);
        Player.painLittle = Clip("little");
        Player.painBig = Clip("big");
        Player.die = Clip("die");
        Player.hitMarker = Clip("hit marker");
        Player.enterBulletTimeFx = Clip("enter");
        Player.exitBulletTimeFx = Clip("exit");
        before?.Invoke(Player);
        host.RunFor(0.5f); // started, settled, the weapon drawn
    }

    public TestHost Host { get; }

    public FPSPlayer Player { get; }

    public Weapon Weapon => Player.WeaponBehaviorComponent!;

    public SilentAudio Audio => (SilentAudio)Host.Engine.Audio.Backend;

    /// <summary>An object at <paramref name="position"/> facing the player, as an attacker that has turned to shoot.</summary>
    public Transform Attacker(Vector3 position)
    {
        var t = new GameObject("Attacker").Transform;
        t.Position = position;
        t.LookAt(new Vector3(Player.Transform.Position.X, position.Y, Player.Transform.Position.Z));
        return t;
    }

    /// <summary>Holds the named input for <paramref name="seconds"/>, then lets go for a frame.</summary>
    public void Tap(string input, float seconds)
    {
        Host.Input.Press(input);
        Host.RunFor(seconds);
        Host.Input.Release(input);
        Host.Step();
    }

    private static AudioClip Clip(string name) => new(name, 8000, 1, new float[800]);
}
