namespace Farshot.Kits.AdSdk;

/// <summary>
/// A banner of the main SDK at a position code; loaded, it draws only while shown. Show and hide act at
/// once (they are the view's own state); the load's answer comes through the pump after the unit's latency.
/// A failed reload keeps the ad it had.
/// </summary>
public sealed class BannerView
{
    private AdSimulation? _simulation;

    public BannerView(string unitId, AdSize size, int position)
    {
        UnitId = unitId ?? throw new ArgumentNullException(nameof(unitId));
        if (size.Width <= 0 || size.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(size), size, "A banner's size must be positive.");
        Size = size;
        Position = AdPosition.Checked(position, nameof(position));
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public int Position { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsShown { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Loaded, shown and not destroyed: what the window draws.</summary>
    public bool IsVisible => IsLoaded && IsShown && !IsDestroyed;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? Opened;
    public event Action? Closed;

    /// <summary>What the loaded ad shows.</summary>
    internal AdCreative Creative { get; private set; } = AdCreative.Plain;

    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        var simulation = AdSimulation.Active;
        if (_simulation != simulation)
        {
            _simulation?.Unregister(this);
            _simulation = simulation;
        }
        simulation.Register(this);
        simulation.AnswerLoad(UnitId,
            _ =>
            {
                if (IsDestroyed) return;
                IsLoaded = true;
                Creative = simulation.NextCreative();
                Loaded?.Invoke();
            },
            error =>
            {
                if (!IsDestroyed) LoadFailed?.Invoke(error);
            });
    }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    public void SetPosition(int position) => Position = AdPosition.Checked(position, nameof(position));

    public void Destroy()
    {
        IsDestroyed = true;
        IsShown = false;
        _simulation?.Unregister(this);
    }

    /// <summary>The player pressed it: the network's page opens and, in the simulation, closes again.</summary>
    internal void Click()
    {
        if (!IsVisible || _simulation is not { } simulation) return;
        simulation.After(0f, () => Opened?.Invoke());
        simulation.After(0f, () => Closed?.Invoke());
    }
}
