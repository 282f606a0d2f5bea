namespace Farshot.Kits.AdSdk;

/// <summary>A banner of the main SDK at a position code; loaded, it draws only while shown.</summary>
public sealed class BannerView
{
    public BannerView(string unitId, AdSize size, int position) => throw new NotImplementedException();

    public string UnitId => throw new NotImplementedException();
    public AdSize Size => throw new NotImplementedException();
    public int Position => throw new NotImplementedException();
    public bool IsLoaded => throw new NotImplementedException();
    public bool IsShown => throw new NotImplementedException();
    public bool IsDestroyed => throw new NotImplementedException();

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? Opened;
    public event Action? Closed;

    public void Load(AdRequest request) => throw new NotImplementedException();
    public void Show() => throw new NotImplementedException();
    public void Hide() => throw new NotImplementedException();
    public void SetPosition(int position) => throw new NotImplementedException();
    public void Destroy() => throw new NotImplementedException();
}
