using Farshot.Engine.Core;

namespace Farshot.Kits.Npc;

/// <summary>A patrol route: the child transforms, in order. A patrol walks it round and round.</summary>
public sealed class WaypointGroup : Behaviour
{
    /// <summary>Seconds a patrol stands at each point before walking on.</summary>
    public float WaitTime = 1.5f;

    public int Count => Transform.ChildCount;

    public Transform this[int index] => Transform.GetChild(index);

    public int Next(int index) => Count == 0 ? 0 : (index + 1) % Count;

    /// <summary>The point nearest to <paramref name="position"/>: where a patrol that was called away picks its route up again.</summary>
    public int Nearest(System.Numerics.Vector3 position)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            float d = System.Numerics.Vector3.DistanceSquared(this[i].Position, position);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }
}
