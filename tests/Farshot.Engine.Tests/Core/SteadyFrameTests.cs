using System.Collections;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Core;

public class SteadyFrameTests
{
    /// <summary>Everything a game behaviour does by name or by time, over and over.</summary>
    private sealed class Busy : Behaviour
    {
        // Yielded again and again: a routine that made a new wait each time would allocate it itself.
        private readonly WaitForSeconds _gameWait = new(0.05f);
        private readonly WaitForSecondsRealtime _realWait = new(0.03f);
        public int Ticks, Agains, Loops, Heard;

        protected override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
            Invoke(nameof(Again), 0.05f);
            StartRoutine(Loop());
        }

        protected override void Update()
        {
            SendMessage(nameof(Hear));
            SendMessage(nameof(HearFrom), this);
            Transform.Children[0].GameObject.SendMessageUpwards(nameof(Hear));
        }

        private void Tick() => Ticks++;

        private void Again()
        {
            Agains++;
            Invoke(nameof(Again), 0.05f);
        }

        private void Hear() => Heard++;

        private void HearFrom(Busy sender) => Heard += sender == this ? 1 : 0;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return _gameWait;
                yield return null;
                yield return _realWait;
                Loops++;
            }
        }
    }

    // Guards a fault: each due call made a closure, and each message copied the component list and its argument.
    [Fact]
    public void A_steady_frame_with_calls_routines_and_messages_allocates_nothing()
    {
        using var host = new TestHost();
        var busy = host.Add<Busy>("busy");
        new GameObject("child").Transform.SetParent(busy.Transform, false);
        host.Step(120); // warm: lists at their size, methods compiled

        int frames = 120;
        Assert.Equal(0, Allocations.Steady(() => { host.Step(300); frames += 300; }));
        Assert.True(busy.Ticks > 40 && busy.Agains > 80 && busy.Loops > 40, $"{busy.Ticks} ticks, {busy.Agains} re-invokes, {busy.Loops} loops");
        Assert.Equal(frames * 3, busy.Heard);
        Assert.Empty(host.Log.Errors);
    }

    // Guards a fault: the window's renderer sorted its cameras with an IComparer, which made a delegate every frame.
    [Fact]
    public void Ordering_the_cameras_for_a_frame_allocates_nothing()
    {
        using var host = new TestHost();
        host.Add<Farshot.Engine.Rendering.Camera>("main");
        host.Add<Farshot.Engine.Rendering.Camera>("map").TargetTexture = new Farshot.Engine.Rendering.Texture2D(8, 8, renderTarget: true);
        host.Engine.Rendering.CamerasInDrawOrder();

        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 100; i++) host.Engine.Rendering.CamerasInDrawOrder(); }));
        Assert.Equal("map", host.Engine.Rendering.CamerasInDrawOrder()[0].Name);
    }
    private sealed class Flash : Behaviour
    {
        public int Shown;
        protected override void OnEnable() => Shown++;
    }

    // Guards a fault: activating or deactivating an object copied its component and child lists each time.
    [Fact]
    public void Showing_and_hiding_an_object_every_frame_allocates_nothing()
    {
        using var host = new TestHost();
        var flash = host.Add<Flash>("muzzle flash");
        var spark = new GameObject("spark");
        spark.AddComponent<Flash>();
        spark.Transform.SetParent(flash.Transform, false);
        for (int i = 0; i < 200; i++) { flash.GameObject.SetActive(i % 2 == 0); host.Step(); }

        int shows = 100;
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 200; i++) { flash.GameObject.SetActive(i % 2 == 0); host.Step(); } shows += 100; }));
        Assert.Equal(shows, flash.Shown); // once at creation, then once per re-activation
    }

    private sealed class Ticker : Behaviour
    {
        public int Updates;
        public GameObject? Toggles;
        protected override void Update()
        {
            Updates++;
            Toggles?.SetActive(!Toggles.ActiveSelf);
        }
    }

    // Guards a fault: every frame after a change the frame's lists were copied anew, so a pool of soldiers shown
    // and hidden cost an array per frame.
    [Fact]
    public void Showing_and_hiding_objects_that_run_every_frame_allocates_nothing_even_when_one_does_it_to_another_mid_frame()
    {
        using var host = new TestHost();
        var pool = Enumerable.Range(0, 20).Select(n => host.Add<Ticker>($"copy {n}")).ToArray();
        var switcher = host.Add<Ticker>("switcher");
        var late = host.Add<Ticker>("made last");
        switcher.Toggles = late.GameObject; // made after the switcher, so its turn comes later in the frame
        void Cycle()
        {
            for (int i = 0; i < 100; i++)
            {
                foreach (var t in pool) t.GameObject.SetActive(i % 2 == 0);
                host.Step();
            }
        }
        Cycle();

        int before = late.Updates;
        Assert.Equal(0, Allocations.Steady(Cycle));
        // Hidden before its turn, and shown again only after that frame's list was taken: it never runs.
        Assert.Equal(before, late.Updates);
        Assert.True(pool[0].Updates >= 100, $"{pool[0].Updates} updates"); // and the pool runs in each frame it is shown
        Assert.Empty(host.Log.Errors);
    }
}
