using System.Text;
using Tovanka.Engine.Storage;

namespace Tovanka.Desktop.Platform;

/// <summary>Writes a whole file so that a crash leaves either the old or the new content, never half of it.</summary>
internal static class AtomicFile
{
    /// <summary>Writes beside the target, flushes to disk, closes, then renames over it. False on any failure.</summary>
    public static bool TryWriteAllText(string path, string text, out string? failure) =>
        AtomicWrite.TryWrite(path, new UTF8Encoding(false).GetBytes(text), out failure);
}
