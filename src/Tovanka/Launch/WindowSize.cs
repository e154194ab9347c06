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

    /// <summary>Share of the display a fitted window may take in each direction.</summary>
    private const double FitShare = 0.9;

    public bool IsWithinLimits =>
        Width >= Minimum.Width && Height >= Minimum.Height && Width <= Maximum.Width && Height <= Maximum.Height;

    /// <summary>
    /// This size shrunk, aspect kept, to fit a display of <paramref name="displayWidth"/> by
    /// <paramref name="displayHeight"/> with room for the window's frame and the desktop's bars (never below
    /// <see cref="Minimum"/>). Unchanged when it fits, or when the display's size is unknown (0).
    /// </summary>
    public WindowSize FitTo(int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0)
        {
            return this;
        }

        var scale = Math.Min(1.0, Math.Min(displayWidth * FitShare / Width, displayHeight * FitShare / Height));
        if (scale >= 1.0)
        {
            return this;
        }

        return new WindowSize(
            Math.Max(Minimum.Width, (int)Math.Floor(Width * scale)),
            Math.Max(Minimum.Height, (int)Math.Floor(Height * scale)));
    }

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
