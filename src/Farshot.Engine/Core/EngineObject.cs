using System.Numerics;

namespace Farshot.Engine.Core;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    private static int _nextId;
    private GameEngine? _engine;

    /// <summary>False once the object has been destroyed (at the end of the frame of its destruction).</summary>
    public bool IsAlive { get; internal set; } = true;

    public int InstanceId { get; } = Interlocked.Increment(ref _nextId);

    public abstract string Name { get; set; }

    /// <summary>
    /// The engine this object lives in, fixed when it is made (a component takes its object's), so
    /// it reaches its own engine however many others exist. A component not yet attached has none
    /// and answers with the current one.
    /// </summary>
    internal GameEngine Engine => _engine ?? GameEngine.Current;

    private protected void BindTo(GameEngine engine) => _engine = engine;

    /// <summary>True when <paramref name="obj"/> is non-null and not destroyed.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && obj.IsAlive;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Copies an object with its children and components; references inside the copy point into the copy.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCloner.Clone(original, parent: null, pose: null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        ObjectCloner.Clone(original, parent, pose: null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Clone(original, parent, (position, rotation));

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame, or after <paramref name="delay"/> s of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || !obj.IsAlive) return;
        obj.Engine.Destroyer.Schedule(obj, delay);
    }

    /// <summary>Keeps a game object (its root) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        go.Engine.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object in the loaded scenes, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.Scenes.FindFirst<T>(includeInactive);

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.Scenes.FindAll<T>(includeInactive);

    /// <summary>As <see cref="FindAll{T}(bool)"/>, into <paramref name="results"/> (cleared first): no allocation once it has room.</summary>
    public static void FindAll<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameEngine.Current.Scenes.FindAll(results, includeInactive);
}
