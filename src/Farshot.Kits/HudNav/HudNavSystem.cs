using Farshot.Engine.Core;

namespace Farshot.Kits.HudNav;

/// <summary>
/// The elements the HUD navigation tracks, and the player they are measured from. Elements join as they are
/// enabled and leave as they are disabled, by swapping the last into their slot, so the frame's drawing walks
/// a plain list and allocates nothing.
/// </summary>
public sealed class HudNavSystem : Behaviour
{
    // One per engine, and an engine lives on one thread.
    [ThreadStatic] private static HudNavSystem? _instance;

    public static HudNavSystem? instance => Singleton.Find(ref _instance);

    /// <summary>Whose distance and heading the HUD shows; without one, the main camera's.</summary>
    public Transform? Player;

    [NonSerialized] private readonly List<HudNavElement> _elements = new(64);

    public int Count => _elements.Count;

    public HudNavElement this[int index] => _elements[index];

    protected override void Awake()
    {
        _instance = this;
        // Elements enabled before the system existed could not join: they are taken in now.
        foreach (var element in FindAll<HudNavElement>())
            if (element.IsActiveAndEnabled) Register(element);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _elements.Count; i++) (_elements[i].System, _elements[i].SystemIndex) = (null, -1);
        _elements.Clear();
        if (_instance == this) _instance = null;
    }

    public void Register(HudNavElement element)
    {
        if (element.System == this) return;
        element.System?.Unregister(element);
        element.System = this;
        element.SystemIndex = _elements.Count;
        _elements.Add(element);
    }

    public void Unregister(HudNavElement element)
    {
        if (element.System != this) return;
        int index = element.SystemIndex, last = _elements.Count - 1;
        var moved = _elements[last];
        _elements[index] = moved;
        moved.SystemIndex = index;
        _elements.RemoveAt(last);
        (element.System, element.SystemIndex) = (null, -1);
    }

    public static void ResetStatics() => _instance = null;
}
