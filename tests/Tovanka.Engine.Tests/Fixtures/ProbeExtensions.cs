/*
 * Sets journal and label before adding the probe, so early callbacks are recorded correctly.
 */
namespace Tovanka.Engine.Tests.Fixtures;

public static class ProbeExtensions
{
    public static Probe AddProbe(this SceneObject obj, Journal journal, string label) =>
        obj.AddBehaviour(new Probe { Journal = journal, Label = label });
}
