namespace Tovanka.Engine.Tests.Fixtures;

/// <summary>
/// A record of callbacks shared by probes. It is a plain class, so instantiated copies of a probe share it
/// (lists would be copied).
/// </summary>
public sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();

    /// <summary>The entries for one callback, as "label:Callback", in order.</summary>
    public List<string> Only(string callback) =>
        Entries.FindAll(e => e.EndsWith(":" + callback, StringComparison.Ordinal));

    /// <summary>The entries of one probe, without its label.</summary>
    public List<string> Of(string label) =>
        Entries.FindAll(e => e.StartsWith(label + ":", StringComparison.Ordinal)).ConvertAll(e => e[(label.Length + 1)..]);
}
