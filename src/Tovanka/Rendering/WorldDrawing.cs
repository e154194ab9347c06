using Tovanka.Engine;
using Tovanka.Widgets.Drawing;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// The window's drawing for one world: the world's textures go onto the card as its resources load and come off
/// as they are released, and a frame's draw list becomes batched quads for the card.
/// </summary>
internal sealed class WorldDrawing : IDisposable
{
    /// <summary>How long a frame may spend moving decoded textures to the card.</summary>
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    public WorldDrawing(World world)
    {
        Textures = new TextureUploader(world.Log);
        world.Resources.Loaded += Textures.OnResourceLoaded;
        world.Resources.Released += Textures.OnResourceReleased;
        Renderer = new DrawListRenderer(Textures.Resolve);
        Gpu = new RlglQuadDevice();
    }

    public TextureUploader Textures { get; }

    public DrawListRenderer Renderer { get; }

    public QuadBatch Batch { get; } = new();

    public RlglQuadDevice Gpu { get; }

    /// <summary>Moves finished decodes to the card, within this frame's budget.</summary>
    public void PumpUploads() => Textures.Pump(UploadBudget);

    /// <summary>Draws <paramref name="list"/> over a framebuffer of the given size in device pixels.</summary>
    public void Draw(DrawList list, int width, int height)
    {
        Renderer.Render(list, width, height, Batch);
        Batch.Submit(Gpu);
    }

    public void Dispose()
    {
        Textures.Dispose();
        Gpu.Dispose();
    }
}
