using System.Collections;

namespace Tovanka.Engine;

/// <summary>A running timed routine; it ends when its body ends, when stopped, or when its object goes inactive or is destroyed.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; }

    internal IEnumerator Body { get; }

    internal RoutineWait WaitKind { get; set; }

    /// <summary>Scaled time (seconds) at which a seconds-wait is over.</summary>
    internal double Due { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Inner { get; set; }

    /// <summary>Frame in which the routine last yielded; it resumes in a later frame only.</summary>
    internal int YieldFrame { get; set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        Finish();
        if (Body is IDisposable disposable)
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception e) when (Owner.OwnerOrNull?.World?.Absorb(e, Owner, "routine stop") ?? false)
            {
            }
        }
    }

    public override string ToString()
    {
        var state = !IsRunning ? "done" : WaitKind switch
        {
            RoutineWait.Seconds => "waiting until t=" + Due.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
            RoutineWait.Condition => "waiting for a condition",
            RoutineWait.Routine => "waiting for a routine",
            _ => "waiting a frame",
        };
        return "Routine of " + Owner + ": " + state;
    }

    internal static Routine Finished(Behaviour owner, IEnumerator body) => new(owner, body);

    internal void Begin()
    {
        IsRunning = true;
        Owner.RoutineCount++;
    }

    internal void Finish()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Condition = null;
        Inner = null;
        Owner.RoutineCount--;
    }
}
