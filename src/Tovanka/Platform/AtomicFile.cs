using System.Text;
using Tovanka.Engine.Platform;

namespace Tovanka.Desktop.Platform;

/// <summary>Writes a whole file so that a crash leaves either the old or the new content, never half of it.</summary>
internal static class AtomicFile
{
    /// <summary>Writes beside the target, flushes to disk, closes, then renames over it. False on any failure.</summary>
    public static bool TryWriteAllText(string path, string text, out string? failure)
    {
        failure = null;
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);

            // The rename is only durable once the folder's entry for it is on the disk too.
            if (!string.IsNullOrEmpty(folder))
            {
                HostFiles.SyncFolder(folder);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = e.Message;
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: the next save replaces it.
        }
    }
}
