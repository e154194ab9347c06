using System.Collections;
using System.Numerics;
using System.Reflection;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game.Tests;

/// <summary>
/// What the built scene promises the rules that run on it: every editor reference is set, every volume is as
/// large as the art it stands for, and a tap leaves nothing behind once its lifetimes are over.
/// </summary>
public sealed class SceneContractTests : IDisposable
{
    // References the game leaves empty on purpose, by behaviour and field.
    private static readonly HashSet<string> LeftEmpty =
    [
        // Run-time state, not set in the editor: the stars still to flash in this cycle.
        "TitleFlash.remainingStars",
    ];

    private readonly HeadlessHost _host;
    private readonly GameSceneObjects _scene;

    public SceneContractTests()
    {
        _host = BuiltScene.Host(seed: 5);
        _scene = BuiltScene.Build(_host);
    }

    private World World => _host.World;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_editor_reference_of_the_scene_and_its_templates_is_set()
    {
        var behaviours = new List<Behaviour>();
        var found = new List<Behaviour>();
        foreach (var root in World.Scene.Roots)
        {
            root.GetBehavioursInChildren(found, includeInactive: true);
            behaviours.AddRange(found);
        }

        // The templates that the scene's references lead to, and the templates that theirs lead to.
        var templates = new List<SceneObject>();
        for (var i = 0; i < behaviours.Count; i++)
        {
            foreach (var (_, value) in References(behaviours[i]))
            {
                foreach (var obj in Objects(value))
                {
                    if (obj.IsTemplate && !templates.Contains(obj))
                    {
                        templates.Add(obj);
                        obj.GetBehavioursInChildren(found, includeInactive: true);
                        behaviours.AddRange(found);
                    }
                }
            }
        }

        var empty = new List<string>();
        foreach (var behaviour in behaviours)
        {
            foreach (var (field, value) in References(behaviour))
            {
                var name = behaviour.GetType().Name + "." + field.Name;
                if (!LeftEmpty.Contains(name) && (value == null || (value is IList list && (list.Count == 0 || list.Contains(null)))))
                {
                    empty.Add(behaviour.Owner.Name + ": " + name);
                }
            }
        }

        Assert.NotEmpty(templates);
        Assert.Empty(empty.Distinct());
    }

    [Fact]
    public void Every_volume_on_the_stage_is_as_large_as_the_art_it_stands_for()
    {
        var spawner = _scene.Spawner;
        var container = _scene.FallingContainer;
        var oversized = new List<string>();
        SceneObject?[] pieces = [.. spawner.flowers, spawner.star, spawner.bouncePackage, spawner.randomMultiplier];
        foreach (var template in pieces)
        {
            var piece = World.Scene.Instantiate(template!, container, Vector3.Zero)!;
            Check(piece, piece.GetBehaviour<SpriteWidget>()!, piece.GetBehaviour<Volume>()!);
        }

        // The STARBURST volume covers the lit bar that the player taps.
        var ready = _scene.SuperPoseBar.FindChild("Ready")!;
        var volume = World.Scene.FindWithTag(Tags.SUPER_POSE_COLLIDER) ?? ready.FindChild("SuperPoseCollider")!;
        Check(volume, ready.FindChild("Image")!.GetBehaviour<SpriteWidget>()!, volume.GetBehaviour<Volume>()!);

        // A tap is a fingertip: it picks out one star, never more than the smallest flower's art.
        var click = spawner.AddEventBoxCollider(Vector3.Zero)!;
        var tap = Size(click.GetBehaviour<Volume>()!);
        var smallest = spawner.flowers.Min(f => Art(World.Scene.Instantiate(f!, container, Vector3.Zero)!.GetBehaviour<SpriteWidget>()!).X);
        Assert.InRange(tap.X, 4f, smallest);
        Assert.InRange(tap.Y, 4f, smallest);
        Assert.Empty(oversized);

        void Check(SceneObject obj, SpriteWidget sprite, Volume v)
        {
            var art = Art(sprite);
            var size = Size(v);
            // Within a fifth of the art either way; a black pearl's volume is half its sprite.
            var low = obj.GetBehaviour<FlowerPhysics>() != null ? 0.45f : 0.8f;
            if (size.X < art.X * low || size.X > art.X * 1.2f || size.Y < art.Y * low || size.Y > art.Y * 1.2f)
            {
                oversized.Add($"{obj.Name}: volume {size} against art {art}");
            }
        }
    }

    [Fact]
    public void A_tap_on_an_empty_stage_point_leaves_nothing_behind_once_its_lifetimes_are_over()
    {
        BuiltScene.ShowGameScreen(_host, _scene);
        var before = Census();
        Assert.Equal(1, _scene.FallingContainer.ChildCount);

        // High above the dancer and away from the hanging start flower: a reach for nothing.
        var point = _scene.Root.VirtualToDevice(new Vector2(-150f, 100f));
        _host.Tap(point.X, point.Y);
        _host.Frames(3);
        Assert.True(_scene.FallingContainer.ChildCount > 1, "a tap leaves its volumes and effects on the stage");

        // Every lifetime of a tap: the click volume, the pose collider, the ghosts and their particles.
        _host.RunFor(MathF.Max(GameData.PoseColliderLifeTime, CLICK_COLLIDER_LIFE) + 3f);
        Assert.Equal(1, _scene.FallingContainer.ChildCount);
        Assert.Equal(before, Census());
    }

    // Objects in the scene, by name, hidden helpers included.
    private List<string> Census()
    {
        var names = new List<string>();
        foreach (var root in World.Scene.Roots)
        {
            Walk(root);
        }

        names.Sort(StringComparer.Ordinal);
        return names;

        void Walk(SceneObject obj)
        {
            if (obj.IsDestroyed)
            {
                return;
            }

            names.Add(obj.Name);
            foreach (var child in obj.Children)
            {
                Walk(child);
            }
        }
    }

    // Size in virtual pixels of a volume's bounds and of a sprite as drawn.
    private static Vector2 Size(Volume volume) => new Vector2(volume.Bounds.Size.X, volume.Bounds.Size.Y) / GameSceneBuilder.WorldUnitsPerPixel;

    private static Vector2 Art(SpriteWidget sprite)
    {
        var scale = sprite.Owner.LossyScale / GameSceneBuilder.WorldUnitsPerPixel;
        return new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    // The public fields of a behaviour that hold scene objects, behaviours or lists of them: its editor references.
    private static IEnumerable<(FieldInfo Field, object? Value)> References(Behaviour behaviour)
    {
        foreach (var field in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            var element = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : type;
            if (typeof(SceneObject).IsAssignableFrom(element) || typeof(Behaviour).IsAssignableFrom(element))
            {
                yield return (field, field.GetValue(behaviour));
            }
        }
    }

    private static IEnumerable<SceneObject> Objects(object? value) => value switch
    {
        SceneObject obj => [obj],
        Behaviour b => [b.Owner],
        IEnumerable list => list.OfType<object>().SelectMany(Objects),
        _ => [],
    };
}
