/*
 * Drives Arrow's trigger handler directly, without physics, inside a TestHost that can report
 * which clips are playing. Each case builds a pointer and one piece with a collider beneath it,
 * then checks that the piece's index was read and whether the tick clip sounded.
 */
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Testing;

namespace Farshot.Game.Tests.Data;

public sealed class ArrowTests
{
    [Theory]
    [InlineData(Spintype.Reel, "Collider", true)]
    [InlineData(Spintype.Reel, "Edge", false)]
    [InlineData(Spintype.Wheel, "Collider", true)]
    [InlineData(Spintype.Wheel, "Edge", false)]
    public void The_pointer_reads_the_piece_its_collider_hangs_on_and_ticks_only_for_a_collider_so_named(Spintype type, string name, bool ticks)
    {
        using var host = new TestHost();
        Arrow arrow = null!;
        UiCollider collider = null!;
        // Kept as a local so that the last check can count only the voices that play this very
        // clip.
        var tick = new AudioClip("tick", 1000, 1, new float[100]);
        host.Build(() =>
        {
            arrow = new GameObject("Pointer").AddComponent<Arrow>();
            arrow._Spintype = type;
            arrow.spinClip = tick;
            arrow.SpinAudioSource = arrow.GameObject.AddComponent<AudioSource>();
            var piece = new GameObject("Piece");
            // The index is 3 rather than 0, so a currentIndex left at an int's default would fail
            // the check.
            piece.AddComponent<PieceDesc>().index = 3;
            // The wheel's collider sits one level deeper, on the piece's turned slice.
            var holder = type == Spintype.Wheel ? new GameObject("Slice") : piece;
            if (holder != piece) holder.Transform.SetParent(piece.Transform);
            var go = new GameObject(name);
            go.Transform.SetParent(holder.Transform);
            collider = go.AddComponent<UiCollider>();
        });
        arrow.OnTriggerEnter2D(collider);

        // Expected in the "Edge" rows too: the collider's name decides the sound only, not whether
        // the index is read.
        Assert.Equal(3, arrow.currentIndex);
        Assert.Equal(ticks ? 1 : 0, host.Engine.Audio.PlayingVoices.Count(v => v.Clip == tick));
    }
}
