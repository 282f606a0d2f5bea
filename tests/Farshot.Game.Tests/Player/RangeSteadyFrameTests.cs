using Farshot.Engine.Core;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Range;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class RangeSteadyFrameTests
{
    [Fact]
    public void A_frame_of_play_in_the_range_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        var player = RangeScene.Build(RangeView.FirstPerson)!;
        host.RunFor(0.5f);
        // The turret keeps shooting, but each hit that hurts starts the indicator's timed routine (one small
        // object a hit); the frame itself is what is measured here.
        player.DoInvicible();
        // The headless audio backend keeps a small record of every sound it is told to play, for tests to
        // read; the window's backend reuses its voices. Silent clips keep that bookkeeping out of the count.
        player.hitMarker = null;
        EngineObject.FindFirst<RangeTurret>()!.ShotSound = null;
        int frame = 0;
        int shotsFired = 0, hitsSeen = 0;

        // Walking, strafing, looking round and firing in bursts, with reloads; no stance changes (each one
        // rebuilds the capsule's collider shape, once per change).
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                host.Input.SetButton("Forward", frame % 240 < 120);
                host.Input.SetButton("Back", frame % 240 >= 160);
                host.Input.SetButton("Left", frame % 90 < 30);
                host.Input.SetButton("Right", frame % 90 >= 60);
                host.Input.SetButton("Fire", frame % 50 < 30);
                host.Input.MoveMouse(frame % 200 < 100 ? 2f : -2f, frame % 60 < 30 ? 0.5f : -0.5f);
                var weapon = player.WeaponBehaviorComponent!;
                weapon.ReserveAmmo = 900;
                int before = weapon.AmmoInClip;
                host.Step();
                if (weapon.AmmoInClip < before) shotsFired++;
                if (player.hitMarkerState) hitsSeen++;
            }
        }

        Play(600); // warm: every path taken once
        shotsFired = hitsSeen = 0;
        Assert.Equal(0, Allocations.Steady(() => Play(600)));
        Assert.True(shotsFired > 30 && hitsSeen > 0, $"shots {shotsFired}, frames with a hit marker {hitsSeen}");
        Assert.Empty(host.Log.Errors);
    }
}
