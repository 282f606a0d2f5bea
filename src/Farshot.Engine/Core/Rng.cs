namespace Farshot.Engine.Core;

/// <summary>The current engine's random source, for game code.</summary>
public static class Rng
{
    public static float Value => GameEngine.Current.Random.Value;
    public static int Range(int min, int max) => GameEngine.Current.Random.Range(min, max);
    public static float Range(float min, float max) => GameEngine.Current.Random.Range(min, max);
}
