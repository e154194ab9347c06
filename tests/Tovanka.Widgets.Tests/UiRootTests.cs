/*
 * Checks how UiRoot maps between device pixels, virtual pixels and world units, using the 960 x
 * 640 headless fixture. The theory resizes the screen and checks both directions at the right-hand
 * corners; the fact checks world conversion and root lookup. Two private comparers give vector
 * asserts a distance tolerance.
 */
using System.Numerics;
using Tovanka.Widgets.Tests.Fixtures;

namespace Tovanka.Widgets.Tests;

public class UiRootTests
{
    [Theory]
    [InlineData(960, 640, 480f)]
    [InlineData(1280, 720, 568.889f)]
    [InlineData(640, 640, 320f)]
    public void The_root_fits_320_virtual_pixels_to_the_screen_height(int width, int height, float virtualWidth)
    {
        using var ui = new UiFixture();
        // Height stays at 320 virtual pixels, so width follows the aspect ratio: 1280 x 320 / 720
        // = 568.889.
        ui.World.Screen.SetSize(width, height);
        Assert.Equal(virtualWidth, ui.Root.VirtualWidth, 2);
        Assert.Equal(new Vector3(UiRoot.DefaultWorldScale), ui.RootObject.LocalScale);

        // The two corner asserts pair device y = height with virtual +160, and device y = 0 with
        // virtual -160.
        var corner = ui.Root.DeviceToVirtual(new Vector2(width, height));
        Assert.Equal(new Vector2(virtualWidth / 2f, 160f), corner, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(width, 0f), ui.Root.VirtualToDevice(new Vector2(virtualWidth / 2f, -160f)), new Vector2Comparer(0.01f));
    }

    [Fact]
    public void World_height_is_two_units_and_points_convert_both_ways()
    {
        using var ui = new UiFixture();
        // Two units over 320 virtual pixels is 0.00625 each, so 160 becomes 1 and -1.5 becomes
        // -240.
        Assert.Equal(new Vector3(0f, 1f, 0f), ui.Root.VirtualToWorld(new Vector3(0f, 160f, 0f)));
        Assert.Equal(new Vector3(-240f, -160f, 0f), ui.Root.WorldToVirtual(new Vector3(-1.5f, -1f, 0f)), new Vector3Comparer(1e-3f));
        Assert.Same(ui.Root, UiRoot.Find(ui.Scene));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within tolerance must share a hash code, and a constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
