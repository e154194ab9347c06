using Tovanka.Engine.Platform;

namespace Tovanka.Engine.Storage;

/// <summary>
/// Writes a whole file so that a crash or a power cut leaves either the old content or the new, never half of
/// it: a temp file beside the target, flushed to the disk and closed, renamed over the target, and the folder
/// synced so the rename itself is on the disk. Every save of the game goes through here.
/// </summary>
public static class AtomicWrite
{
    /// <summary>The temp file a write of <paramref name="path"/> uses (a leftover one means a write was cut short).</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; false with the reason on any failure.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string? failure)
    {
        failure = null;
        var temp = TempPathFor(path);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);

                // Flush(true) reaches the disk; the rename below must never overtake the data.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            if (!string.IsNullOrEmpty(folder))
            {
                HostFiles.SyncFolder(folder);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = e.Message;
            try
            {
                File.Delete(temp);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                // A stale temp file is harmless: the next save replaces it.
            }

            return false;
        }
    }
}
