using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Player;
using Farshot.Game.Tests.SceneBuilders;
using Farshot.Kits.Npc;
using Farshot.Testing;
using Xunit.Abstractions;

namespace Farshot.Game.Tests.Audio;

/// <summary>A level heard through the silent backend's mix, as a player's speakers would have it.</summary>
public sealed class LevelAudioRecordingTests(ITestOutputHelper output)
{
    /// <summary>Set to keep the recording as a WAV file in a temporary folder, to listen to.</summary>
    private const string KeepVariable = "FARSHOT_KEEP_RECORDINGS";

    [Fact]
    public void A_firefight_is_heard_without_clipping_and_a_shot_is_louder_near_than_far()
    {
        using var host = GameplaySceneTests.Load(GameMode.compaign, 0);
        host.RunFor(2.4f); // past the start screen
        var mix = ((SilentAudio)host.Engine.Audio.Backend).StartRecording(12f);
        var player = FPSPlayer.instance!;
        player.invulnerable = true;
        var soldiers = EngineObject.FindAll<NpcAi>().Where(s => s.Weapon is { Melee: false, FireSound: not null }).ToList();
        Assert.True(soldiers.Count >= 2, "the level has two soldiers with guns");

        // The player steps out 10 m in front of a soldier, facing it, and fires: it shoots back.
        var shooter = soldiers[0];
        StandBefore(player, shooter, 10f);
        for (int frame = 0; frame < 240; frame++)
        {
            host.Input.SetButton("Fire", frame % 20 == 0);
            host.Step();
        }
        host.Input.SetButton("Fire", false);
        Assert.True(shooter.Weapon!.ShotsFired > 0, "the soldier fired at the player");
        float fight = mix.Rms(0f, mix.Seconds);

        // One soldier's own gun, heard from 5 m and from 120 m, with every other gun held.
        // The music bus (the level's music and the radio) is held too: the shot alone is measured.
        EngineObject.FindFirst<NPCRegistry>()!.AttacksAllowed = () => false;
        host.Engine.Audio.MusicVolume = 0f;
        host.RunFor(2f); // what rang out of the fight dies away
        var gun = soldiers[1].Weapon!;
        float near = ShotHeardFrom(host, player, gun, 5f), far = ShotHeardFrom(host, player, gun, 120f);

        Keep(mix);
        output.WriteLine($"fight RMS {fight:0.0000}, near {near:0.0000}, far {far:0.0000}, peak {mix.Peak:0.000}, clipped {mix.ClippedSamples}");
        Assert.True(fight > 0.01f, $"the fight is heard (RMS {fight})");
        // More sounds join the level's mix over time: what must hold is that the sum never reaches the limiter.
        Assert.Equal(0, mix.ClippedSamples);
        Assert.True(mix.Peak < 1f, $"peak {mix.Peak}");
        Assert.True(near > 3f * far, $"a shot at 5 m (RMS {near}) stands well above the same shot at 120 m (RMS {far})");
        Assert.True(far > 0f, "a shot at 120 m still carries");
        Assert.Empty(host.Log.Errors);
    }

    private static void StandBefore(FPSPlayer player, NpcAi soldier, float distance)
    {
        var spot = soldier.Transform.Position + soldier.Transform.Forward * distance;
        player.Transform.Position = spot;
        var toSoldier = soldier.Transform.Position - spot;
        toSoldier.Y = 0f;
        player.SetLookBaseRotation(MathUtil.LookRotation(Vector3.Normalize(toSoldier), Vector3.UnitY));
    }

    /// <summary>RMS of the recording over the length of one shot of <paramref name="gun"/>, the listener <paramref name="distance"/> from it.</summary>
    private static float ShotHeardFrom(TestHost host, FPSPlayer player, NpcWeapon gun, float distance)
    {
        StandBefore(player, gun.Owner!, distance);
        host.Step(2); // the listener rides on the player's camera
        var ears = host.Engine.Audio.Listener!.Transform.Position;
        var voice = gun.GetComponent<AudioSource>()!;
        Assert.InRange(Vector3.Distance(ears, voice.Transform.Position), distance - 2f, distance + 2f);

        var mix = ((SilentAudio)host.Engine.Audio.Backend).Recording!;
        float start = mix.Seconds;
        voice.PlayOneShot(gun.FireSound, gun.FireVolume);
        host.RunFor(gun.FireSound!.Length + 0.3f);
        return mix.Rms(start, gun.FireSound.Length);
    }

    private void Keep(MixRecorder mix)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(KeepVariable))) return;
        string path = Path.Combine(Directory.CreateTempSubdirectory("farshot-level-audio-").FullName, "level.wav");
        mix.WriteWav(path);
        output.WriteLine($"recording kept: {path}");
    }
}
