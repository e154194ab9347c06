namespace Tovanka.Engine.Platform;

/// <summary>The desktop families whose folder conventions <see cref="AppFolders"/> knows.</summary>
internal enum HostOs
{
    Linux,
    Windows,
    MacOS,
}
