namespace Farshot.Engine.Physics;

/// <summary>A member of one of the world's lists, knowing its own place there (-1 when not in it).</summary>
internal interface IWorldIndexed
{
    int WorldIndex { get; set; }
}
