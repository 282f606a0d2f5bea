using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>A gold coin drawn in code: a disc with a darker rim and a raised centre, clear outside.</summary>
public static class CoinPicture
{
    private static readonly Color Gold = new(0.98f, 0.76f, 0.2f);
    private static readonly Color Rim = new(0.72f, 0.48f, 0.08f);
    private static readonly Color Face = new(1f, 0.86f, 0.38f);

    public static Texture2D Make(int size = 64)
    {
        var picture = new Texture2D(size, size) { Name = "Coin" };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                var c = d > 1f ? new Color(0f, 0f, 0f, 0f) : d > 0.82f ? Rim : d > 0.56f ? Gold : Face;
                picture.SetPixel(x, y, c);
            }
        picture.MarkChanged();
        return picture;
    }
}
