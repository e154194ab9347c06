namespace Tovanka.Engine.Platform;

/// <summary>What a path names, as far as a save file cares.</summary>
public enum PathKind
{
    Missing,

    /// <summary>A plain file (a link to one counts).</summary>
    RegularFile,

    Folder,

    /// <summary>A FIFO, a device or a socket: opening one can block for ever, and it holds no saved data.</summary>
    Special,
}
