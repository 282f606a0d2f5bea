/*
 * Checks the letter pickups of the game's scenes: how they are placed and taken, how the template
 * is made up, what they cost a frame and what their pictures look like. The scene tests build
 * objects inside TestHost.Build and then call Step to let the engine run before asserting, so
 * nothing is checked on a scene that has not been stepped. The picture tests need no host and read
 * the pixel data of LetterPickup.Picture directly. Picture is expected to return the same object
 * for the same letter, and the placement test relies on that too.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Levels;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders;

public class LetterPickupTests
{
    /// <summary>
    /// Each row walks the player along a straight line parallel to z, offset from the letter at x =
    /// 10. With offsets of 0.5 and 1.0 the letter must be gone afterwards, and with 2.5 it must
    /// still be there, so the reach of the trigger is held between 1.0 and 2.5 for this capsule.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.0f, true)]
    [InlineData(2.5f, false)]
    public void A_placed_letter_is_taken_by_a_player_walking_into_it_and_not_by_one_passing_by(float sideways, bool taken)
    {
        using var host = new TestHost(step: 0.02f);
        Transform spot = null!;
        host.Build(() =>
        {
            spot = new GameObject("Letter spot").Transform;
            spot.Position = new Vector3(10f, 0f, 20f);
            var manager = host.Add<LettersManager>("Letters");
            manager.Letter = LetterPickup.Template().Transform;
            manager.Letters = [new LettersProperties { LetterPosition = spot, Letter = Letter.K, Texture = LetterPickup.Picture(Letter.K) }];
        });
        // The tag marks this object as the player. It starts about 45 units from the letter, so
        // the two steps that follow cannot take the letter before the walk begins.
        var player = new GameObject("Player") { Tag = LetterCollection.PlayerTag };
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.Transform.Position = new Vector3(-30f, 1f, 0f);
        host.Step(2);
        // The manager has put a copy of the template under the spot. The first child is that copy
        // and its first child is the block, so reordering the template's children breaks this
        // lookup.
        var block = spot.GetChild(0).GetChild(0);
        Assert.Same(LetterPickup.Picture(Letter.K), block.GetComponent<MeshRenderer>()!.Material!.Texture);

        // The player's middle, a metre over its feet, walks past the letter at this distance from it.
        for (float z = 14f; z <= 26f; z += 0.25f)
        {
            // A step of 0.25 is exact in binary, so the loop visits 49 positions and does reach
            // 26. Moving in small strides with a step after each one gives the physics a chance to
            // see the overlap.
            player.Transform.Position = new Vector3(10f + sideways, 1f, z);
            host.Step();
        }
        // A taken letter leaves the spot without children, while an untouched one is still its
        // single child.
        Assert.Equal(taken ? 0 : 1, spot.ChildCount);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_template_waits_hidden_with_a_glowing_block_that_only_triggers_and_a_beacon_over_it()
    {
        using var host = new TestHost();
        GameObject template = null!;
        host.Build(() => template = LetterPickup.Template());
        host.Step();

        Assert.False(template.ActiveSelf);
        var pickup = template.Transform.GetChild(0).GameObject;
        Assert.True(pickup.GetComponent<Collider>()!.IsTrigger);
        Assert.True(pickup.GetComponent<MeshRenderer>()!.Material!.Emissive);
        var beacon = template.Transform.GetChild(1).GetComponent<MeshRenderer>()!;
        Assert.True(beacon.Material!.Emissive);
        Assert.True(beacon.Transform.Position.Y + beacon.Transform.LocalScale.Y > 30f);
        // Nothing of it stops a shot or a walker, in the template or in a copy.
        var copy = EngineObject.Instantiate(template.Transform);
        copy.GameObject.SetActive(true);
        host.Step();
        // The ray runs from z = -5 to z = 5 at height 1.2, across the origin. The copy is active
        // by now, so a solid collider on it in that path would be hit.
        Assert.False(Physics.Raycast(new Vector3(0f, 1.2f, -5f), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void Letters_spinning_in_a_shown_environment_cost_no_allocation_a_frame()
    {
        using var host = new TestHost();
        host.Build(() =>
        {
            Environments.Build(0).SetActive(true);
            var template = LetterPickup.Template();
            for (int i = 0; i < 4; i++)
            {
                var copy = EngineObject.Instantiate(template.Transform);
                copy.Position = new Vector3(4f * i, 0f, 30f);
                copy.GameObject.SetActive(true);
            }
        });
        // Ten steps run before measuring, so work done once in the first frames is not counted
        // against the steady state.
        host.Step(10);
        Assert.Equal(0, Allocations.Steady(() => host.Step(120)));
    }

    /// <summary>Points of each picture, x right and y down from the top-left: a picture turned or mirrored fails.</summary>
    [Theory]
    [InlineData(Letter.T, 12, 10, true)]   // the bar across the top
    [InlineData(Letter.T, 32, 52, true)]   // the foot of the stem
    [InlineData(Letter.T, 12, 52, false)]
    [InlineData(Letter.L, 12, 52, true)]   // the bar along the bottom
    [InlineData(Letter.L, 50, 10, false)]
    [InlineData(Letter.P, 50, 14, true)]   // the bowl on the right, high up
    [InlineData(Letter.P, 50, 50, false)]
    public void A_letter_picture_is_drawn_upright_and_read_left_to_right(Letter letter, int x, int y, bool ink)
    {
        var picture = LetterPickup.Picture(letter);
        // Pixels are stored row by row from the top, four bytes each. The point (12, 10) therefore
        // starts at byte (10 * Width + 12) * 4, and its first channel alone decides whether it
        // counts as ink.
        int i = (y * picture.Width + x) * 4;
        bool dark = picture.Pixels[i] < 100;
        Assert.Equal(ink, dark);
        Assert.Same(picture, LetterPickup.Picture(letter));
    }

    [Fact]
    public void Every_letter_has_its_own_picture()
    {
        var pictures = Enum.GetValues<Letter>().Select(LetterPickup.Picture).ToList();
        // Arrays compare by reference, so Distinct on the raw bytes would find every picture
        // different. Base64 strings compare by content, which exposes two letters that share a
        // drawing.
        Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToBase64String(p.Pixels)).Distinct().Count());
    }
}
