namespace Tovanka.Engine.Input;

/// <summary>The window's drawable size in device pixels, set by the host.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>Sets the size; values below 1 pixel count as 1.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
