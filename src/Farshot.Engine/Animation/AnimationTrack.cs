namespace Farshot.Engine.Animation;

/// <summary>A clip's curves for one transform path, by property, so a step reads and writes each transform value once.</summary>
internal sealed class AnimationTrack
{
    public const int PropertyCount = 9;

    public AnimationTrack(string path) => Path = path;

    public string Path { get; }

    /// <summary>Indexed by <see cref="AnimatedProperty"/>; null where the clip leaves the value alone.</summary>
    public AnimationCurve?[] Curves { get; } = new AnimationCurve?[PropertyCount];

    public bool Drives(int group) => Curves[group * 3] is not null || Curves[group * 3 + 1] is not null || Curves[group * 3 + 2] is not null;
}
