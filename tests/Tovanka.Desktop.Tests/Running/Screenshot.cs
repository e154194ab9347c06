using Raylib_cs;

namespace Tovanka.Desktop.Tests.Running;

/// <summary>A PNG the program wrote, read back (Raylib's image loader works without a window).</summary>
internal sealed class Screenshot : IDisposable
{
    private Image _image;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _image = Raylib.LoadImage(path);
        Assert.True(Raylib.IsImageValid(_image), $"unreadable screenshot {path}");
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>The colour at a point given as fractions of the width and height from the top-left.</summary>
    public Color At(float x, float y) =>
        Raylib.GetImageColor(_image, Math.Clamp((int)(x * Width), 0, Width - 1), Math.Clamp((int)(y * Height), 0, Height - 1));

    /// <summary>How many distinct colours a 16 × 16 grid of samples finds.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var i = 0; i < 16; i++)
        {
            for (var j = 0; j < 16; j++)
            {
                var c = At((i + 0.5f) / 16, (j + 0.5f) / 16);
                seen.Add((c.R, c.G, c.B));
            }
        }

        return seen.Count;
    }

    public static bool Near(Color actual, Color expected, int tolerance = 6) =>
        Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;

    public void Dispose()
    {
        if (_image.Width > 0)
        {
            Raylib.UnloadImage(_image);
            _image = default;
        }
    }
}
