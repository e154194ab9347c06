using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Game;

namespace Tovanka.Desktop.Tour;

/// <summary>
/// The tour's stand-in player: while on, it taps the lowest falling star once it has sunk into the lower part of the
/// stage; on or off, it closes a tip panel after it has been seen (asking for one shot of the first). It never
/// touches a black pearl.
/// </summary>
internal sealed class TourPlayer
{
    /// <summary>Seconds between two taps, as a quick player would make them.</summary>
    private const float TapInterval = 0.3f;

    /// <summary>A star is tapped once it is this far below the stage's middle, virtual pixels.</summary>
    private const float TapBelow = -80f;

    /// <summary>Seconds a tip stays open before the player closes it.</summary>
    private const float TipReading = 1f;

    private readonly GameSceneObjects _scene;
    private float _sinceTap = TapInterval;
    private float _tipOpen;
    private bool _tipShot;

    public TourPlayer(GameSceneObjects scene)
    {
        _scene = scene;
    }

    public bool On { get; set; }

    /// <summary>A shot the player wants taken this frame (the first tip), or null.</summary>
    public string? WantedShot { get; private set; }

    /// <summary>The point to tap this frame (virtual pixels), or null.</summary>
    public Vector2? NextTap(float dt)
    {
        WantedShot = null;
        _sinceTap += dt;

        // Tips are closed whether or not the player plays: an open tip freezes the game.
        if (_scene.GameScreenController.tipPanel is { ActiveInHierarchy: true })
        {
            _tipOpen += dt;
            if (!_tipShot && _tipOpen >= TipReading * 0.6f)
            {
                _tipShot = true;
                WantedShot = "tip";
                return null;
            }

            if (_tipOpen >= TipReading && TipScreenController.Instance.exitButton is { } exit)
            {
                _tipOpen = 0f;
                return Centre(exit);
            }

            return null;
        }

        if (!On || _sinceTap < TapInterval || GameManager.Instance.IsGamePaused())
        {
            return null;
        }

        var lowest = LowestFallingStar();
        if (lowest == null)
        {
            return null;
        }

        _sinceTap = 0f;
        var p = lowest.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The centre of a scene object, virtual pixels from the screen's centre.</summary>
    public Vector2 Centre(SceneObject obj)
    {
        var v = _scene.Root.WorldToVirtual(obj.Position);
        return new Vector2(v.X, v.Y);
    }

    private SceneObject? LowestFallingStar()
    {
        var container = _scene.FallingContainer;
        SceneObject? lowest = null;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var star = container.GetChild(i);
            if (!string.Equals(star.Tag, Tags.FLOWER, StringComparison.Ordinal)
                || star.GetBehaviour<FlowerPhysics>() is not { BlackStar: false }
                || star.GetBehaviour<RigidBody>() is not { Velocity.Y: < 0f })
            {
                continue;
            }

            if (star.LocalPosition.Y < TapBelow && (lowest == null || star.LocalPosition.Y < lowest.LocalPosition.Y))
            {
                lowest = star;
            }
        }

        return lowest;
    }
}
