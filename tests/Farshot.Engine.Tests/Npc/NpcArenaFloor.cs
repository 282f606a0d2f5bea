using System.Numerics;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Npc;

public static class NpcArenaFloor
{
    /// <summary>A 140 × 140 m floor, for distances past the ordinary test floor.</summary>
    public static void Large() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(140f, 1f, 140f));
}
