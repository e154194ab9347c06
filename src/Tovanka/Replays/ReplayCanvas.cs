using System.Numerics;
using Raylib_cs;
using Tovanka.Desktop.Rendering;
using Tovanka.Desktop.Window;
using Tovanka.Widgets.Drawing;

namespace Tovanka.Desktop.Replays;

/// <summary>
/// Draws a replayed world, which sees the screen size it was recorded at, into a window of any size: straight
/// when the sizes agree, else into a texture of the recorded size that is then drawn scaled to fit, with bars.
/// </summary>
internal sealed class ReplayCanvas : IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget;

    public void Draw(GameWindow window, DrawList list, int width, int height, WorldDrawing drawing)
    {
        window.BeginFrame(Color.Black);
        if (width == window.PixelWidth && height == window.PixelHeight)
        {
            drawing.Draw(list, width, height);
            return;
        }

        Ensure(width, height);
        Raylib.BeginTextureMode(_target);
        Project(width, height);
        Raylib.ClearBackground(Color.Black);
        drawing.Draw(list, width, height);
        Raylib.EndTextureMode();

        Project(window.PixelWidth, window.PixelHeight);
        var scale = MathF.Min((float)window.PixelWidth / width, (float)window.PixelHeight / height);
        var size = new Vector2(width * scale, height * scale);
        var at = (new Vector2(window.PixelWidth, window.PixelHeight) - size) / 2f;

        // A render texture is stored bottom-up: a negative source height turns it the right way.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(at.X, at.Y, size.X, size.Y), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }

    private static void Project(int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void Ensure(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }

        Dispose();
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }
}
