namespace Farshot.Engine.Core;

/// <summary>A piece of a game object. Fields of subclasses are copied by <see cref="EngineObject.Instantiate{T}(T)"/> unless marked <see cref="NonSerializedAttribute"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>Creation order across the engine; the frame loop calls behaviours in this order.</summary>
    internal long Order { get; private set; }

    internal virtual void Attach(GameObject owner)
    {
        _gameObject = owner;
        BindTo(owner.Engine);
        Order = owner.Engine.NextCreationOrder();
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessage(methodName, argument, requireReceiver);

    public void SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessageUpwards(methodName, argument, requireReceiver);

    /// <summary>Called by the engine when this component is about to be copied into <paramref name="copy"/>; engine components with private native state override it.</summary>
    internal virtual void OnCloned(Component copy) { }

    /// <summary>Engine-side teardown when the component goes (colliders leave the physics world, and so on).</summary>
    internal virtual void OnRemoved() { }
}
