/*
 * Lets a test see the order in which the engine calls a behaviour, and run its own code inside
 * some of those calls. The overrides note themselves through Note; the update, fixed-update and
 * trigger-begin ones then invoke an optional delegate, so the entry is already in the journal when
 * the test's code acts.
 */
using Tovanka.Engine.Physics;

namespace Tovanka.Engine.Tests.Fixtures;

/// <summary>Writes every callback it gets into a shared journal as "name:Callback".</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Probes given the same journal interleave their entries, which shows the order between them.
    /// </summary>
    public Journal Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    /// <summary>Fixed steps are noted only when asked, so frame-level journals stay short.</summary>
    public bool NoteFixedSteps { get; set; }

    public Action<Probe>? OnUpdateDo { get; set; }

    public Action<Probe>? OnFixedUpdateDo { get; set; }

    public Action<Probe, Volume>? OnTriggerBeginDo { get; set; }

    protected override void OnCreate() => Note("Create");

    protected override void OnEnable() => Note("Enable");

    protected override void OnDisable() => Note("Disable");

    protected override void OnStart() => Note("Start");

    protected override void OnUpdate()
    {
        Note("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void OnFixedUpdate()
    {
        if (NoteFixedSteps)
        {
            Note("FixedUpdate");
        }

        // The delegate runs on each fixed step, whether or not the step was noted.
        OnFixedUpdateDo?.Invoke(this);
    }

    protected override void OnDestroy() => Note("Destroy");

    protected override void OnTriggerBegin(Volume other)
    {
        // The other owner's name belongs to the entry, so Journal.Only must be given it too:
        // "TriggerBegin wall", not "TriggerBegin".
        Note("TriggerBegin " + other.Owner.Name);
        OnTriggerBeginDo?.Invoke(this, other);
    }

    protected override void OnTriggerStay(Volume other) => Note("TriggerStay " + other.Owner.Name);

    protected override void OnTriggerEnd(Volume other) => Note("TriggerEnd " + other.Owner.Name);

    protected override void OnContactBegin(Volume other) => Note("ContactBegin " + other.Owner.Name);

    protected override void OnContactEnd(Volume other) => Note("ContactEnd " + other.Owner.Name);

    private void Note(string what) => Journal.Add(Label + ":" + what);
}
