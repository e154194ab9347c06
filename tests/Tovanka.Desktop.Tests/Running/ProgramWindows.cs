namespace Tovanka.Desktop.Tests.Running;

/// <summary>
/// Tests that open the real program's window run one at a time and apart from every other test: on a display
/// without a window manager the keyboard follows the pointer, so a second window opening under it takes the keys
/// and clicks meant for the first. Put every test class that starts the program's window in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramWindows
{
    public const string Name = "ProgramWindows";
}
