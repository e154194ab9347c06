namespace Tovanka.Engine;

/// <summary>The behaviour callbacks the engine calls; used to name a callback in error lines.</summary>
internal enum Callback
{
    Create,
    Enable,
    Disable,
    Start,
    Update,
    FixedUpdate,
    Destroy,
    TriggerBegin,
    TriggerStay,
    TriggerEnd,
    ContactBegin,
    ContactEnd,
}
