/*
 * Covers scene loading: when requests take effect, what single and additive loads keep or destroy,
 * and how objects made by a scene's builder wake up. Scenes are registered as an index, a name and
 * a builder callback; a load is requested with LoadScene and carried out by the next host.Step, so
 * the tests check state around that step. Small private behaviours leave evidence behind, such as
 * a scene name, a journal entry or a created object.
 */
using Farshot.Engine.Core;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Marker : Behaviour
    {
        public string Scene = "";
    }

    /// <summary>
    /// Registers four scenes whose builders each create one object with a Marker bearing the
    /// scene's name, so the markers found show whose content is alive. The caller owns the returned
    /// host and disposes it.
    /// </summary>
    private static TestHost HostWithScenes()
    {
        var host = new TestHost();
        foreach (var (index, name) in new[] { (0, "Splash"), (1, "Mainmenu"), (2, "Gameplay"), (3, "SpringResort") })
            host.Engine.Scenes.Register(index, name, _ => new GameObject(name).AddComponent<Marker>().Scene = name);
        return host;
    }

    /// <summary>
    /// Names in the order the engine lists them. Before any load this is just "Untitled".
    /// </summary>
    private static string[] Loaded(TestHost host) =>
        host.Engine.Scenes.LoadedScenes.Select(s => s.Name).ToArray();

    [Fact]
    public void Loads_take_effect_at_the_end_of_the_frame_in_request_order()
    {
        using var host = HostWithScenes();
        // Restarting a level asks for the menu and then the gameplay scene in the same frame.
        host.Engine.Scenes.LoadScene(1);
        host.Engine.Scenes.LoadScene(2);
        // Both requests are only queued at this point, so the starting scene is still the one
        // loaded.
        Assert.Equal(["Untitled"], Loaded(host));

        host.Step();

        Assert.Equal(["Gameplay"], Loaded(host));
        Assert.Equal("Gameplay", EngineObject.FindFirst<Marker>()!.Scene);
        // One marker, not two: the menu's object went when the gameplay scene replaced it.
        Assert.Single(EngineObject.FindAll<Marker>());
        // The log line shows that the menu really was loaded in passing and not skipped in favour
        // of the later request.
        Assert.Contains(host.Log.Infos, l => l.Contains("Mainmenu") && l.Contains("build index 1"));
    }

    [Fact]
    public void Additive_loads_keep_the_scenes_already_loaded()
    {
        using var host = HostWithScenes();
        host.Engine.Scenes.LoadScene(2);
        host.Step();
        host.Engine.Scenes.LoadScene(3, LoadSceneMode.Additive);
        host.Step();
        Assert.Equal(["Gameplay", "SpringResort"], Loaded(host));
        // An additive load adds to the list but does not take over as the active scene.
        Assert.Equal("Gameplay", host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Objects_marked_to_survive_outlive_single_loads_and_others_are_destroyed()
    {
        using var host = HostWithScenes();
        var keeper = host.Add<Marker>("keeper");
        keeper.Scene = "kept";
        // Marks only the keeper. The doomed object added next lives in the same starting scene
        // without the mark, so the two differ in nothing else that matters here.
        EngineObject.DontDestroyOnLoad(keeper.GameObject);
        var doomed = host.Add<Marker>("doomed");

        host.Engine.Scenes.LoadScene(1);
        host.Step();

        Assert.True(keeper.IsAlive);
        Assert.False(doomed.IsAlive);
        // The surviving object is found first: callers look for the persistent controllers.
        Assert.Same(keeper, EngineObject.FindFirst<Marker>());
    }

    [Fact]
    public void Awake_in_a_built_scene_sees_the_fields_its_builder_set()
    {
        using var host = new TestHost();
        string? seen = null;
        host.Engine.Scenes.Register(5, "Probe", _ =>
        {
            var p = new GameObject("p").AddComponent<AwakeProbe>();
            // These fields are set after AddComponent has returned. If Awake ran inside
            // AddComponent, Seen would still be null, nothing would be reported and seen would
            // stay null.
            p.Value = "set by builder";
            p.Seen = v => seen = v;
        });
        host.Engine.Scenes.LoadScene(5);
        host.Step();
        Assert.Equal("set by builder", seen);
    }

    private sealed class AwakeProbe : Behaviour
    {
        public string Value = "";
        public Action<string>? Seen;
        protected override void Awake() => Seen?.Invoke(Value);
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_an_error_and_changes_nothing()
    {
        using var host = HostWithScenes();
        // No builder is registered under 42. The request must not throw; it ends as a logged error
        // with the starting scene still in place.
        host.Engine.Scenes.LoadScene(42);
        host.Step();
        Assert.Equal(["Untitled"], Loaded(host));
        Assert.Contains(host.Log.Errors, e => e.Contains("42"));
    }

    // Guards a fault: a copy made inside Awake woke the rest of the scene (and this object's OnEnable) mid-Awake.
    [Fact]
    public void A_copy_made_in_Awake_wakes_only_itself()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        host.Engine.Scenes.Register(6, "Pool", _ =>
        {
            var pool = new GameObject("pool").AddComponent<Pool>();
            pool.Journal = journal;
            var template = new GameObject("template");
            template.SetActive(false);
            pool.Template = template;
            // Has no Template, so its Awake copies nothing. Its entries show whether it was woken
            // too early by the copy made in the first pool's Awake.
            new GameObject("later").AddComponent<Pool>().Journal = journal;
        });
        host.Engine.Scenes.LoadScene(6);
        host.Step();
        // Each object finishes Awake and gets its OnEnable before the next one wakes. The template
        // carries no Pool, so its copy adds no entries.
        Assert.Equal(["pool.Awake begin", "pool.Awake end", "pool.OnEnable", "later.Awake begin", "later.Awake end", "later.OnEnable"], journal);
    }

    private sealed class Pool : Behaviour
    {
        public List<string> Journal = new();
        public GameObject? Template;

        protected override void Awake()
        {
            Journal.Add($"{Name}.Awake begin");
            if (Template is not null) Instantiate(Template);
            Journal.Add($"{Name}.Awake end");
        }

        protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");
    }

    // Guards a fault: an object made in OnDestroy during a single load stayed alive, unreachable, in no loaded scene.
    [Fact]
    public void What_OnDestroy_leaves_behind_goes_with_the_scene()
    {
        using var host = HostWithScenes();
        host.Engine.Scenes.LoadScene(1);
        host.Step();
        var crate = host.Add<Debris>("crate");
        host.Engine.Scenes.LoadScene(2);
        host.Step();
        // Shows that OnDestroy did run; without this check the next assertion would have nothing
        // to test. The fields of a destroyed behaviour can still be read.
        Assert.NotNull(crate.Splinters);
        Assert.False(crate.Splinters!.IsAlive);
    }

    private sealed class Debris : Behaviour
    {
        /// <summary>
        /// Keeps the object made during destruction within the test's reach, since its scene is
        /// gone by then.
        /// </summary>
        public GameObject? Splinters;
        protected override void OnDestroy() => Splinters = new GameObject("splinters");
    }
}
