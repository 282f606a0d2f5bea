/*
 * Holds an iterator and the condition for resuming it. Scheduler advances it once on starting and
 * then, in each Run, asks IsDue before calling Advance again. Advance steps the iterator on top of
 * the stack and turns what it yields into the wait that IsDue tests later.
 */
using System.Collections;
using Farshot.Engine.Core;

namespace Farshot.Engine.Time;

/// <summary>A timed routine: an iterator resumed between frames. A nested iterator runs to its end before its parent goes on.</summary>
public sealed class Routine
{
    private enum Wait { NextFrame, GameTime, RealTime, Routine, Condition }

    private readonly Stack<IEnumerator> _stack = new();
    private Wait _wait;
    private double _until;
    /// <summary>
    /// Frame of the last yield; IsDue needs a later one, so a routine resumes at most once per
    /// frame, even when its wait is already over.
    /// </summary>
    private int _yieldFrame;
    private Routine? _awaited;
    private Func<bool>? _condition;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>
    /// The 1e-9 absorbs rounding in the summed clocks: a 0.5 s wait yielded at 2.0 is due at 2.5,
    /// or a hair before.
    /// </summary>
    internal bool IsDue(TimeState time) => IsRunning && time.FrameCount > _yieldFrame && _wait switch
    {
        Wait.NextFrame => true,
        Wait.GameTime => time.GameTimeExact >= _until - 1e-9,
        Wait.RealTime => time.RealtimeExact >= _until - 1e-9,
        Wait.Routine => !_awaited!.IsRunning,
        Wait.Condition => _condition!(),
        _ => true,
    };

    /// <summary>Runs until the next yield that waits, or the end.</summary>
    internal void Advance(TimeState time)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // A finished nested iterator hands back to its parent in this same call, without
                // costing a frame.
                _stack.Pop();
                if (_stack.Count == 0) { IsRunning = false; return; }
                continue;
            }
            _yieldFrame = time.FrameCount;
            switch (top.Current)
            {
                case null:
                    _wait = Wait.NextFrame;
                    return;
                case WaitForSeconds w:
                    _wait = Wait.GameTime;
                    _until = time.GameTimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    _wait = Wait.RealTime;
                    _until = time.RealtimeExact + w.Seconds;
                    return;
                case WaitUntil w:
                    _wait = Wait.Condition;
                    _condition = w.Condition;
                    return;
                // Waits for IsRunning to turn false, so a stopped or failed routine releases its
                // waiter just as a finished one does.
                case Routine r:
                    _wait = Wait.Routine;
                    _awaited = r;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    _wait = Wait.NextFrame;
                    return;
            }
        }
    }
}
