namespace Farshot.Engine.Input;

/// <summary>A named input taking a value at a frame, or at a time in real seconds, after the replay starts.</summary>
public readonly record struct InputReplayEvent(string Name, float Value, int Frame = -1, double Time = -1)
{
    public bool IsDue(int frame, double time) => Frame >= 0 ? frame >= Frame : time >= Time;

    /// <summary>A common clock to sort by: frames count at 60 per second.</summary>
    internal double SortKey => Frame >= 0 ? Frame / 60.0 : Time;
}
