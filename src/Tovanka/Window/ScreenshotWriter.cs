using System.Globalization;
using Raylib_cs;
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Desktop.Window;

/// <summary>
/// Saves what the framebuffer holds as a PNG. Call after drawing and before the swap. Raylib's own screenshot
/// call prefixes the working folder to every path, so the screen is read into an image and exported here.
/// </summary>
internal sealed class ScreenshotWriter
{
    public const string FinalName = "final.png";

    private readonly string _folder;
    private readonly Log _log;
    private int _next = 1;

    public ScreenshotWriter(string folder, Log log)
    {
        _folder = folder;
        _log = log;
    }

    public string Folder => _folder;

    /// <summary>Writes "tovanka-NNN.png" with the first number not yet taken.</summary>
    public string? SaveNext()
    {
        string path;
        do
        {
            path = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"tovanka-{_next:000}.png"));
            _next++;
        }
        while (File.Exists(path));

        return Save(Path.GetFileName(path));
    }

    public string? SaveFinal() => Save(FinalName);

    /// <summary>Writes <paramref name="fileName"/> in the folder, replacing a file of that name.</summary>
    public string? Save(string fileName)
    {
        var path = Path.Combine(_folder, fileName);
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"screenshot: cannot create {_folder} ({e.Message})");
            return null;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.IsImageValid(image) || !Raylib.ExportImage(image, path))
            {
                _log.Warning($"screenshot: could not write {path}");
                return null;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        _log.Info($"screenshot: {path}");
        return path;
    }
}
