using System.Globalization;

namespace Tovanka.Desktop.Launch;

/// <summary>A window's client size in screen pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Smallest window the stage still reads well in.</summary>
    public static readonly WindowSize Minimum = new(640, 360);

    /// <summary>Largest size accepted from the command line or the settings file.</summary>
    public static readonly WindowSize Maximum = new(16384, 16384);

    public static readonly WindowSize Default = new(1280, 720);

    public bool IsWithinLimits =>
        Width >= Minimum.Width && Height >= Minimum.Height && Width <= Maximum.Width && Height <= Maximum.Height;

    /// <summary>Reads "WxH" (an 'x' or 'X' between two positive integers).</summary>
    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var cut = text.AsSpan().Trim();
        var x = cut.IndexOfAny('x', 'X');
        if (x <= 0 || x == cut.Length - 1)
        {
            return false;
        }

        if (!int.TryParse(cut[..x], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(cut[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            return false;
        }

        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
