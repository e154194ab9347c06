using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Widgets;

/// <summary>
/// The root object of the interface. It fits a virtual height of 320 pixels to the screen (the width follows
/// the aspect) with the virtual origin at the screen centre, y up, and scales its object by
/// <see cref="WorldScale"/> so that everything under it is laid out in virtual pixels while the world (and the
/// physics in it) measures in its own units: by default 2 units from the bottom of the screen to the top; a scene
/// sets its own scale to fit the speeds of its physics.
/// </summary>
public sealed class UiRoot : Behaviour
{
    public const float VirtualHeight = 320f;

    /// <summary>World units per virtual pixel unless the scene sets its own: the screen is 2 units high.</summary>
    public const float DefaultWorldScale = 2f / VirtualHeight;

    private int _pass = -1;
    private Matrix3x2 _worldToDevice = Matrix3x2.Identity;
    private UiNode? _node;
    private float _worldScale = DefaultWorldScale;

    /// <summary>World units per virtual pixel: the root object's local scale on every axis.</summary>
    public float WorldScale
    {
        get => _worldScale;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the world scale must be a positive number");
            }

            _worldScale = value;
            _pass = -1;
            if (_node != null)
            {
                Owner.LocalScale = new Vector3(value, value, value);
            }
        }
    }

    /// <summary>Virtual width of the screen: 320 × width / height.</summary>
    public float VirtualWidth => VirtualHeight * ScreenWidth / ScreenHeight;

    /// <summary>Device pixels per virtual pixel.</summary>
    public float PixelsPerVirtual => ScreenHeight / VirtualHeight;

    private float ScreenWidth => Math.Max(1, Screen.Width);

    private float ScreenHeight => Math.Max(1, Screen.Height);

    /// <summary>The first root on an active object of the scene, or null.</summary>
    public static UiRoot? Find(Scene scene) => scene?.FindBehaviour<UiRoot>();

    /// <summary>Device pixels (origin lower-left, y up) to virtual pixels (origin at the screen centre, y up).</summary>
    public Vector2 DeviceToVirtual(Vector2 devicePx)
    {
        var k = PixelsPerVirtual;
        return new Vector2((devicePx.X / k) - (VirtualWidth * 0.5f), (devicePx.Y / k) - (VirtualHeight * 0.5f));
    }

    /// <summary>Virtual pixels to device pixels (origin lower-left, y up).</summary>
    public Vector2 VirtualToDevice(Vector2 virtualPx)
    {
        var k = PixelsPerVirtual;
        return new Vector2((virtualPx.X + (VirtualWidth * 0.5f)) * k, (virtualPx.Y + (VirtualHeight * 0.5f)) * k);
    }

    /// <summary>A point in the root's space (virtual pixels) to world space.</summary>
    public Vector3 VirtualToWorld(Vector3 virtualPoint) => Owner.TransformPoint(virtualPoint);

    /// <summary>A world point to the root's space (virtual pixels).</summary>
    public Vector3 WorldToVirtual(Vector3 worldPoint) => Owner.InverseTransformPoint(worldPoint);

    /// <summary>Virtual pixels (origin at the centre, y up) to device pixels with the origin top-left, y down.</summary>
    internal static Matrix3x2 VirtualToDeviceMatrix(float screenWidth, float screenHeight)
    {
        var w = Math.Max(1f, screenWidth);
        var h = Math.Max(1f, screenHeight);
        var k = h / VirtualHeight;
        return new Matrix3x2(k, 0f, 0f, -k, w * 0.5f, h * 0.5f);
    }

    /// <summary>World space to device pixels (origin top-left), computed once per pass.</summary>
    internal Matrix3x2 WorldToDevice(int pass)
    {
        if (_pass != pass)
        {
            _pass = pass;
            var rootToWorld = UiNode.Flatten(Owner.LocalToWorld);
            if (!Matrix3x2.Invert(rootToWorld, out var worldToRoot))
            {
                worldToRoot = Matrix3x2.CreateTranslation(-rootToWorld.Translation);
            }

            _worldToDevice = worldToRoot * VirtualToDeviceMatrix(ScreenWidth, ScreenHeight);
        }

        return _worldToDevice;
    }

    protected override void OnCreate()
    {
        _pass = -1;
        Owner.LocalScale = new Vector3(_worldScale, _worldScale, _worldScale);
        var kit = WidgetKit.For(World);
        _node = kit.Attach(Owner);
        _node.Root = this;
        kit.AddRoot(this);
    }

    protected override void OnDestroy()
    {
        if (_node == null)
        {
            return;
        }

        var kit = WidgetKit.For(World);
        _node.Root = null;
        kit.RemoveRoot(this);
        kit.Detach(_node);
        _node = null;
    }
}
