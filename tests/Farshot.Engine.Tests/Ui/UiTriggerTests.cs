using System.Numerics;
using Farshot.Engine.Ui;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Ui;

public class UiTriggerTests
{
    private sealed class Scene
    {
        public readonly List<string> Entries = new();
        public RectTransform Pointer = null!, Piece = null!;
    }

    /// <summary>A thin pointer at x 100..104 and a 50-wide piece that starts clear of it, left of it.</summary>
    private static Scene Build(TestHost host)
    {
        var s = new Scene();
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            s.Pointer = UiBuilder.Box(canvas, "pointer", 100, 0, 4, 20);
            s.Pointer.GameObject.AddComponent<UiTrigger>().Entered += c => s.Entries.Add(c.GameObject.Name);
            s.Piece = UiBuilder.Box(canvas, "piece", 0, 0, 50, 20);
            s.Piece.GameObject.AddComponent<UiCollider>();
        });
        return s;
    }

    [Fact]
    public void A_collider_is_reported_once_per_entry_not_every_frame_it_stays()
    {
        using var host = new TestHost();
        var s = Build(host);
        host.Step(3);
        Assert.Empty(s.Entries);

        // Slides right through the pointer, 10 units a frame, and back again.
        for (int i = 0; i < 15; i++) { s.Piece.AnchoredPosition += new Vector2(10f, 0f); host.Step(); }
        Assert.Equal(["piece"], s.Entries);
        for (int i = 0; i < 15; i++) { s.Piece.AnchoredPosition -= new Vector2(10f, 0f); host.Step(); }
        Assert.Equal(["piece", "piece"], s.Entries);
    }

    [Fact]
    public void A_turned_collider_is_felt_as_drawn_and_one_switched_off_and_on_enters_again()
    {
        using var host = new TestHost();
        var s = Build(host);
        // Stood on end about its left edge the piece reaches no further right than its height: still clear.
        s.Piece.Pivot = new Vector2(0f, 0.5f);
        s.Piece.AnchoredPosition = new Vector2(70f, 10f);
        s.Piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        host.Step();
        Assert.Empty(s.Entries);
        s.Piece.Transform.LocalRotation = Quaternion.Identity;
        host.Step();
        Assert.Equal(["piece"], s.Entries);

        s.Piece.GameObject.SetActive(false);
        host.Step();
        s.Piece.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(["piece", "piece"], s.Entries);

        // Another panel's piece drawn over the pointer is not felt.
        var other = UiBuilder.Box(UiBuilder.Canvas(name: "other"), "elsewhere", 90, 0, 50, 20);
        other.GameObject.AddComponent<UiCollider>();
        host.Step();
        Assert.Equal(["piece", "piece"], s.Entries);
    }

    [Fact]
    public void One_inside_from_the_start_enters_once_a_hidden_canvas_feels_nothing_and_a_destroyed_piece_just_leaves()
    {
        using var host = new TestHost();
        var s = Build(host);
        s.Piece.AnchoredPosition = new Vector2(80f, 0f);
        host.Step(3);
        Assert.Equal(["piece"], s.Entries);

        // Out and back in while its canvas is hidden: nothing felt then, nor again once shown (it is still inside).
        var canvas = s.Pointer.GetComponentInParent<Canvas>()!;
        canvas.Enabled = false;
        s.Piece.AnchoredPosition = new Vector2(0f, 0f);
        host.Step();
        s.Piece.AnchoredPosition = new Vector2(80f, 0f);
        host.Step();
        canvas.Enabled = true;
        host.Step();
        Assert.Equal(["piece"], s.Entries);

        // Moved in while hidden, it enters when the canvas shows.
        canvas.Enabled = false;
        var late = UiBuilder.Box(canvas, "late", 90, 0, 20, 20);
        late.GameObject.AddComponent<UiCollider>();
        host.Step();
        Assert.Equal(["piece"], s.Entries);
        canvas.Enabled = true;
        host.Step();
        Assert.Equal(["piece", "late"], s.Entries);

        Farshot.Engine.Core.EngineObject.Destroy(s.Piece.GameObject);
        host.Step(2);
        var again = UiBuilder.Box(canvas, "again", 80, 0, 50, 20);
        again.GameObject.AddComponent<UiCollider>();
        host.Step();
        Assert.Equal(["piece", "late", "again"], s.Entries);
    }
}
