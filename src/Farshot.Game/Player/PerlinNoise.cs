namespace Farshot.Game.Player;

/// <summary>Smooth two-dimensional gradient noise with values in about 0 to 1.</summary>
public static class PerlinNoise
{
    // A fixed shuffle, so a seeded run shakes the same way every time.
    private static readonly int[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        int x0 = xi & 255, y0 = yi & 255;
        int aa = Permutation[Permutation[x0] + y0];
        int ab = Permutation[Permutation[x0] + y0 + 1];
        int ba = Permutation[Permutation[x0 + 1] + y0];
        int bb = Permutation[Permutation[x0 + 1] + y0 + 1];

        float u = Fade(xf), v = Fade(yf);
        float bottom = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        float top = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        // The raw value lies in about -1..1 for these eight gradients.
        return (Lerp(bottom, top, v) + 1f) * 0.5f;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static int[] BuildPermutation()
    {
        var shuffled = new int[256];
        for (int i = 0; i < shuffled.Length; i++) shuffled[i] = i;
        new Random(1337).Shuffle(shuffled);
        var doubled = new int[512];
        for (int i = 0; i < doubled.Length; i++) doubled[i] = shuffled[i & 255];
        return doubled;
    }
}
