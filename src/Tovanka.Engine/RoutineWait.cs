/*
 * Tells which routine field decides readiness: Due, Condition, Inner or none.
 */
namespace Tovanka.Engine;

internal enum RoutineWait
{
    Frame,
    Seconds,
    Condition,
    Routine,
}
