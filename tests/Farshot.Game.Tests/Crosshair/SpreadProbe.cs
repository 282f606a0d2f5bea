using Farshot.Game.Crosshair;

namespace Farshot.Game.Tests.Crosshair;

/// <summary>A shape that draws nothing and keeps every spread it was asked to draw, in order.</summary>
[Serializable]
public sealed class SpreadProbe : CrosshairPreset
{
    public readonly List<float> Drawn = new(256);

    protected override void OnElementsGUI(float spread) => Drawn.Add(spread);
}
