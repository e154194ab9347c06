/*
 * Drives enumerator bodies as timed routines that share one list. Start runs a body to its first
 * yield and lists it only if it is still running; Resume later checks each listed routine's wait
 * and advances those that are ready. Advance turns the yielded value into the wait state that
 * IsReady reads in later frames. Ended routines stay listed until the sweep closing Resume, so
 * indices hold while bodies start or stop others.
 */
using System.Collections;

namespace Tovanka.Engine;

/// <summary>
/// Resumes timed routines once per frame, after the per-frame steps. Routines started during the walk
/// already ran to their first yield and resume from the next frame on. Idle routines cost a check each, no allocation.
/// </summary>
internal sealed class RoutineScheduler
{
    private static readonly Predicate<Routine> IsFinished = r => !r.IsRunning;

    private readonly List<Routine> _running = [];
    private readonly World _world;

    public RoutineScheduler(World world)
    {
        _world = world;
    }

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routine.Begin();
        Advance(routine);
        if (routine.IsRunning)
        {
            _running.Add(routine);
        }

        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning && ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
            }
        }
    }

    public void Resume()
    {
        var frame = _world.Time.FrameCount;
        var now = _world.Time.TimeExact;
        // Bodies may append through Start during the walk; the count taken here leaves those
        // entries for the next call.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning && routine.YieldFrame < frame && IsReady(routine, now))
            {
                Advance(routine);
            }
        }

        _running.RemoveAll(IsFinished);
    }

    private bool IsReady(Routine routine, double now)
    {
        switch (routine.WaitKind)
        {
            case RoutineWait.Seconds:
                return now >= routine.Due;
            case RoutineWait.Routine:
                // An inner routine that finished, was stopped or failed releases the waiting one
                // alike.
                return routine.Inner is not { IsRunning: true };
            case RoutineWait.Condition:
                try
                {
                    return routine.Condition?.Invoke() ?? true;
                }
                catch (Exception e) when (_world.Absorb(e, routine.Owner, "routine condition"))
                {
                    // A condition that threw ends its routine, and false keeps Advance from
                    // running the body again.
                    routine.Stop();
                    return false;
                }

            default:
                return true;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e) when (_world.Absorb(e, routine.Owner, "routine"))
        {
            more = false;
        }

        // The body may have stopped its own routine during MoveNext; Finish has then already run,
        // so the yielded value is ignored.
        if (!routine.IsRunning)
        {
            return;
        }

        if (!more)
        {
            routine.Finish();
            return;
        }

        routine.YieldFrame = _world.Time.FrameCount;
        routine.Condition = null;
        routine.Inner = null;
        switch (routine.Body.Current)
        {
            // Must precede the plain Wait case, which matches every Wait.
            case Wait { Condition: { } condition }:
                routine.WaitKind = RoutineWait.Condition;
                routine.Condition = condition;
                break;
            case Wait wait:
                routine.WaitKind = RoutineWait.Seconds;
                // At time 2.0 a 0.5 s wait is due at 2.5; if the next frames fall at 2.49 and
                // 2.51, it resumes at 2.51.
                routine.Due = _world.Time.TimeExact + wait.Duration;
                break;
            case Routine inner:
                routine.WaitKind = RoutineWait.Routine;
                routine.Inner = inner;
                break;
            case IEnumerator nested:
                routine.WaitKind = RoutineWait.Routine;
                // The nested body runs to its first yield right here; even if it ends at once, the
                // outer routine resumes in a later frame.
                routine.Inner = Start(routine.Owner, nested);
                break;
            default:
                routine.WaitKind = RoutineWait.Frame;
                break;
        }
    }
}
