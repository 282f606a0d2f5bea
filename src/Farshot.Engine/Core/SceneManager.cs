namespace Farshot.Engine.Core;

/// <summary>The registry of scene builders by build index, the loaded scenes, and the load requests of the frame.</summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _registry = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<(int Index, LoadSceneMode Mode)> _requests = new();
    private Scene? _building;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
        _loaded.Add(ActiveScene);
    }

    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>The scene that holds objects marked to survive single loads; never unloaded.</summary>
    public Scene Persistent { get; }

    /// <summary>Where new objects go; the last scene loaded in single mode.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public bool HasPendingLoads => _requests.Count > 0;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Register(int buildIndex, string name, Action<Scene> build) => _registry[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _registry.ContainsKey(buildIndex);

    public int? IndexOf(string name)
    {
        foreach (var (index, entry) in _registry)
            if (string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase)) return index;
        return null;
    }

    public string? NameOf(int buildIndex) => _registry.TryGetValue(buildIndex, out var e) ? e.Name : null;

    /// <summary>Requests a load; it takes effect at the end of the frame, after earlier requests of the same frame.</summary>
    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_registry.ContainsKey(buildIndex))
        {
            _engine.Log.Error($"Scene with build index {buildIndex} is not registered; load ignored.");
            return;
        }
        _requests.Add((buildIndex, mode));
    }

    /// <summary>Runs the frame's load requests in the order they were made.</summary>
    internal void ProcessLoads()
    {
        while (_requests.Count > 0)
        {
            var (index, mode) = _requests[0];
            _requests.RemoveAt(0);
            Load(index, mode);
        }
    }

    private void Load(int index, LoadSceneMode mode)
    {
        var (name, build) = _registry[index];
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToArray()) Unload(scene);
            _engine.Destroyer.Flush();
        }

        var next = new Scene(name, index);
        _loaded.Add(next);
        if (mode == LoadSceneMode.Single) ActiveScene = next;

        var previous = _building;
        _building = next;
        using (Lifecycle.Defer(_engine))
        {
            try { build(next); }
            catch (Exception e) { _engine.Log.Error($"Building scene {name} failed: {e}"); }
            finally { _building = previous; }
        }
        _engine.Log.Info($"Scene loaded: {name} (build index {index}, {mode.ToString().ToLowerInvariant()})");
        SceneLoaded?.Invoke(next, mode);
    }

    private void Unload(Scene scene)
    {
        // Until empty: an OnDestroy may leave a new object (debris, a pickup) in the scene being unloaded.
        while (scene.RootObjects.Count > 0) _engine.Destroyer.DestroyNow(scene.RootObjects[^1]);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        SetScene(root, Persistent);
        Persistent.AddRoot(root);
    }

    private static void SetScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.Children) SetScene(c.GameObject, scene);
    }

    /// <summary>Persistent scene first: the objects that survive loads are the ones the rest look for.</summary>
    private IEnumerable<Scene> SearchOrder()
    {
        yield return Persistent;
        foreach (var s in _loaded) yield return s;
    }

    /// <summary>In <see cref="SearchOrder"/>, written out: a search each frame (for a target that may be gone) costs nothing.</summary>
    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        var found = FindFirstIn<T>(Persistent, includeInactive);
        for (int i = 0; found is null && i < _loaded.Count; i++) found = FindFirstIn<T>(_loaded[i], includeInactive);
        return found;
    }

    private static T? FindFirstIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>In <see cref="SearchOrder"/>, written out, into a list the caller keeps: a search now and then each frame allocates nothing.</summary>
    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        FindAllIn(Persistent, results, includeInactive);
        for (int i = 0; i < _loaded.Count; i++) FindAllIn(_loaded[i], results, includeInactive);
    }

    private static void FindAllIn<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].CollectInChildren(results, includeInactive);
    }

    internal GameObject? FindByName(string name) => FindObject(go => go.Name == name);

    internal GameObject? FindByTag(string tag) => FindObject(go => go.Tag == tag);

    private GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var scene in SearchOrder())
            foreach (var root in scene.RootObjects)
            {
                var found = FindInTree(root, match);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindInTree(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy) return null;
        if (match(go)) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindInTree(child.GameObject, match);
            if (found is not null) return found;
        }
        return null;
    }
}
