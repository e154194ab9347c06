namespace Tovanka.Desktop.Audio;

/// <summary>A clip played as a stream from its file; each voice opens its own stream.</summary>
internal sealed record StreamedClip(string Path);
