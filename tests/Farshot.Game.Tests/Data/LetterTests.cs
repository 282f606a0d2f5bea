/*
 * Checks a level's letters from placement to win. LetterLevel builds a LettersManager over a
 * sleeping template and steps the host so the copies stand at their spots, and the tests then read
 * those copies and the HUD. The first test covers placement, numbering and pictures, the second
 * walks physics bodies through the triggers. LetterLevel returns both the level and its manager
 * because the results show up on the HUD, the sound calls, the coins and the win panel.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.Tests.App;
using Farshot.Testing;

namespace Farshot.Game.Tests.Data;

public class LetterTests
{
    /// <summary>
    /// One instance shared by the pickup and the arrow of each template. The first test ends by
    /// requiring its Texture to still be null, so pictures must go onto separate materials and not
    /// onto this one.
    /// </summary>
    private static readonly Material TemplateLook = new(Color.White) { Name = "Letter" };

    /// <summary>The letter template, asleep: a root whose first child is the pickup, carrying a pointing arrow.</summary>
    private static Transform Template()
    {
        var root = LevelFlow.Hidden("Letter");
        var pickup = new GameObject("Pickup");
        pickup.Transform.SetParent(root.Transform, false);
        pickup.AddComponent<MeshRenderer>().Material = TemplateLook;
        var trigger = pickup.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 2f, 1f);
        var arrow = new GameObject("Arrow");
        arrow.Transform.SetParent(pickup.Transform, false);
        arrow.AddComponent<MeshRenderer>().Material = TemplateLook;
        pickup.AddComponent<LetterCollection>().arrows = [arrow];
        return root.Transform;
    }

    private static (LevelFlow Level, LettersManager Letters) LetterLevel(TestHost host, params Letter[] letters)
    {
        // Filled in by the callback below, so it may be used only after the level has been built.
        LettersManager manager = null!;
        var level = new LevelFlow(host, () =>
        {
            manager = host.Add<LettersManager>("Letters");
            manager.Letter = Template();
            manager.Letters = letters.Select((l, i) =>
            {
                var spot = new GameObject($"Spot {i}").Transform;
                // Spots are 10 units apart and the trigger is 1 unit wide, so a visitor of radius
                // 0.4 touches one letter at a time. Spot 2, for example, stands at (20, 0, 20).
                spot.Position = new Vector3(10f * i, 0f, 20f);
                return new LettersProperties { LetterPosition = spot, Letter = l, Texture = Texture2D.Solid(new Color(0.1f * i, 0f, 0f)) };
            }).ToArray();
        });
        level.Hud.coinlevel = true;
        host.Step(2);
        return (level, manager);
    }

    /// <summary>
    /// Holds only while the letter is uncollected, since a collected one leaves its spot with no
    /// children.
    /// </summary>
    private static Transform Copy(LettersProperties entry) => entry.LetterPosition!.GetChild(0);

    [Fact]
    public void Each_letter_stands_at_its_spot_with_its_own_picture_and_the_first_four_fill_the_hud()
    {
        using var host = new TestHost();
        var (level, manager) = LetterLevel(host, Letter.B, Letter.O, Letter.L, Letter.T, Letter.K);

        // Five letters meet four HUD slots, so K, the fifth, must not appear here although it
        // still gets its copy below.
        Assert.Equal(["B", "O", "L", "T"], Enumerable.Range(0, 4).Select(i => level.Hud.LetterSlot(i)!.Content));
        for (int i = 0; i < manager.Letters.Length; i++)
        {
            var entry = manager.Letters[i];
            var copy = Copy(entry);
            Assert.True(copy.GameObject.ActiveInHierarchy);
            Assert.Equal(Vector3.Zero, copy.LocalPosition);
            var pickup = copy.GetChild(0).GetComponent<LetterCollection>()!;
            Assert.Equal(i, pickup.LetterNum);
            Assert.Same(entry.Texture, pickup.GetComponent<MeshRenderer>()!.Material!.Texture);
            Assert.Same(entry.Texture, pickup.arrows[0]!.GetComponent<MeshRenderer>()!.Material!.Texture);
        }
        Assert.Null(TemplateLook.Texture);
    }

    [Fact]
    public void Walking_into_letters_collects_each_once_and_any_four_of_five_win_with_400()
    {
        using var host = new TestHost(step: 0.02f);   // one fixed step a frame
        var (level, manager) = LetterLevel(host, Letter.B, Letter.O, Letter.L, Letter.T, Letter.W);
        var player = new GameObject("Player") { Tag = "Player" };
        player.AddComponent<SphereCollider>().Radius = 0.4f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var stray = new GameObject("Crate");
        stray.AddComponent<SphereCollider>().Radius = 0.4f;
        stray.AddComponent<Rigidbody>().IsKinematic = true;
        // Both bodies wait at z = -50, far from the letters at z = 20, so nothing is touched
        // before the first visit.
        player.Transform.Position = stray.Transform.Position = new Vector3(0f, 0f, -50f);
        host.Step(2);

        // Raised by 1, a sphere of radius 0.4 still overlaps the trigger, which is 2 tall. Moving
        // back out ends the contact, so the next visit counts as a new entry, and the two steps
        // after each move let physics see it.
        void Visit(GameObject who, int entry)
        {
            who.Transform.Position = manager.Letters[entry].LetterPosition!.Position + new Vector3(0f, 1f, 0f);
            host.Step(2);
            who.Transform.Position = new Vector3(0f, 0f, -50f);
            host.Step(2);
        }

        // The crate has the same collider and body as the player but not the "Player" tag, so the
        // letter must stay.
        Visit(stray, 2);
        Assert.Equal(0, level.Hud.collectedLetterAmnt);
        Assert.Equal(1, manager.Letters[2].LetterPosition!.ChildCount);

        Visit(player, 4);
        Visit(player, 2);
        Visit(player, 2);   // gone: counts once
        Assert.Equal(2, level.Hud.collectedLetterAmnt);
        Assert.Equal(0, manager.Letters[2].LetterPosition!.ChildCount);
        // Entry 2 colours the third slot. Entry 4, the W beyond the four slots, raises the count
        // to 2 without colouring the fourth.
        Assert.Equal(level.Hud.Collected, level.Hud.thirdWord!.Color);
        Assert.NotEqual(level.Hud.Collected, level.Hud.fourthWord!.Color);
        Assert.Equal(["CollectLetter", "CollectLetter"], level.Sound.Calls);

        // Entries 0 and 1 bring the collected set to 4, 2, 0 and 1. T is never visited, which
        // shows that the win needs four letters and not the four displayed.
        Visit(player, 0);
        Visit(player, 1);
        host.RunFor(0.2f);
        Assert.Equal((400, true), (level.Coins, level.WinPanel.ActiveSelf));
        Assert.Empty(host.Log.Errors);
    }
}
