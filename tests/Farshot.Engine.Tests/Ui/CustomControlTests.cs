using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Ui;

/// <summary>Controls written outside the toolkit, as game and kit code would: they draw, lay out and take the pointer and "Submit" only through the public hooks.</summary>
public class CustomControlTests
{
    /// <summary>A round gauge: a face in its colour, and a blip turned about the centre by <see cref="Bearing"/>.</summary>
    private sealed class Gauge : Graphic
    {
        public float Bearing;

        protected override void OnPopulate(in UiDrawContext context)
        {
            var r = context.Rect;
            context.Quad(r, context.Color);
            var blip = Matrix3x2.CreateRotation(Bearing * MathF.PI / 180f) * Matrix3x2.CreateTranslation(r.Center);
            context.Quad(new Rect(-2f, -r.Height / 2f, 4f, 10f), context.Faded(Color.Red), null, blip);
        }
    }

    /// <summary>Counts its uses and keeps a marker child at the share of its width given by the count.</summary>
    private sealed class Counter : Selectable, IPointerClickHandler
    {
        public int Clicks, Submits;
        public RectTransform? Marker;

        public void OnPointerClick(PointerEventData e) => Clicks++;

        protected override void OnSubmit() => Submits++;

        protected override void SetLayout(Rect rect)
        {
            if (Marker is null) return;
            float at = Math.Min(1f, (Clicks + Submits) / 4f);
            Marker.AnchorMin = Marker.AnchorMax = new Vector2(at, 0f);
        }
    }

    [Fact]
    public void A_control_written_outside_the_toolkit_draws_lays_out_and_takes_clicks_and_submit()
    {
        using var host = new TestHost();
        host.Platform.SetResolution(1920, 1080, false);
        Counter counter = null!;
        Gauge gauge = null!;
        RectTransform marker = null!;
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            var rt = UiBuilder.Box(canvas, "gauge", 100, 100, 200, 200);
            gauge = rt.GameObject.AddComponent<Gauge>();
            gauge.Bearing = 90f;
            counter = rt.GameObject.AddComponent<Counter>();
            marker = UiBuilder.Box(rt, "marker", 0, 0, 10, 10);
            counter.Marker = marker;
            var group = canvas.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0.5f;
        });
        host.Input.SetPointer(200, 200, true);
        host.Step();
        host.Input.SetPointer(200, 200, false);
        host.Step();
        host.Engine.Ui.Selected = counter;
        host.Input.SetKey(Key.Enter, true);
        host.Step();
        host.Input.SetKey(Key.Enter, false);
        host.Step();

        Assert.Equal((1, 1), (counter.Clicks, counter.Submits));
        var quads = host.Engine.Frame2D.Commands;
        Assert.Equal(2, quads.Count);
        // The face is tinted by the custom control's state, as a built-in graphic would be, and faded by the group.
        Assert.Equal(new Rect(100, 100, 200, 200), quads[0].Rect);
        Assert.Equal(0.5f, quads[0].Color.A, 4);
        Assert.Equal(counter.HighlightedColor.R, quads[0].Color.R, 4);
        // The blip is turned, so it goes under its matrix: its top end lands at the face's rim.
        var top = Vector2.Transform(new Vector2(0f, quads[1].Rect.Y), quads[1].Transform);
        Assert.Equal(new Vector2(300f, 200f), top, new Vector2Comparer(0.01f));
        Assert.Equal(0.5f, quads[1].Color.A, 4);
        // Two uses out of four: the marker sits halfway across.
        Assert.Equal(200f, marker.GetWorldRect().X, 3);
    }

    /// <summary>A control whose drawing throws logs the fault and the rest of the canvas still draws.</summary>
    private sealed class Broken : Graphic
    {
        protected override void OnPopulate(in UiDrawContext context) => throw new InvalidOperationException("no texture");
    }

    [Fact]
    public void A_control_that_throws_while_drawing_does_not_stop_the_others()
    {
        using var host = new TestHost();
        host.Build(() =>
        {
            var canvas = UiBuilder.Canvas();
            UiBuilder.Box(canvas, "broken", 0, 0, 10, 10).GameObject.AddComponent<Broken>();
            UiBuilder.Box(canvas, "fine", 20, 0, 10, 10).GameObject.AddComponent<Image>();
        });
        host.Step();

        Assert.Single(host.Engine.Frame2D.Commands);
        Assert.Contains(host.Log.Errors, e => e.Contains("Broken.OnPopulate") && e.Contains("no texture"));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
