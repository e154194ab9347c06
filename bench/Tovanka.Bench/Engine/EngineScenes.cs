using System.Collections;
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;

namespace Tovanka.Bench.Engine;

/// <summary>Scenes shaped like a busy game screen, built for the engine benchmarks.</summary>
internal static class EngineScenes
{
    public const float Half = 8f;

    /// <summary>
    /// Fills the scene: <paramref name="plain"/> objects with per-frame behaviours (some with idle routines),
    /// <paramref name="bodies"/> moving rigid bodies with trigger spheres, <paramref name="staticTriggers"/> still boxes.
    /// </summary>
    public static void Build(Scene scene, int plain, int bodies, int staticTriggers, int flowerLayer = 0, int gemLayer = 0)
    {
        var container = scene.CreateObject("container");
        container.LocalScale = new Vector3(0.01f);
        for (var i = 0; i < plain; i++)
        {
            var o = scene.CreateObject("plain" + i, container);
            o.LocalPosition = new Vector3(i % 20 * 40f, i / 20 * 40f, 0f);
            o.AddBehaviour<Wobble>();
            if (i % 10 == 0)
            {
                o.AddBehaviour<Idler>();
            }
        }

        for (var i = 0; i < bodies; i++)
        {
            var o = scene.CreateObject("flower" + i);
            o.Tag = "Flower";
            o.LocalPosition = new Vector3((i * 0.37f % (2 * Half)) - Half, (i * 0.53f % (2 * Half)) - Half, 0f);
            var body = o.AddBehaviour<RigidBody>();
            body.Velocity = new Vector3(((i % 7) - 3) * 0.8f, ((i % 5) - 2) * 0.9f, 0f);
            o.AddBehaviour(new SphereVolume { Radius = 0.15f, IsTrigger = true, Layer = flowerLayer });
            o.AddBehaviour<Bouncer>();
        }

        for (var i = 0; i < staticTriggers; i++)
        {
            var o = scene.CreateObject("gem" + i);
            o.Tag = "Star";
            o.LocalPosition = new Vector3((i % 8 * 2f) - Half + 1f, (i / 8 * 2f) - Half + 1f, 0f);
            o.AddBehaviour(new BoxVolume { Size = new Vector3(0.4f), IsTrigger = true, Layer = gemLayer });
            o.AddBehaviour<Counter>();
        }
    }

    /// <summary>A per-frame behaviour that moves its object a little (transform work, no allocation).</summary>
    private sealed class Wobble : Behaviour
    {
        private float _phase;

        protected override void OnUpdate()
        {
            _phase += Time.DeltaTime;
            var p = Owner.LocalPosition;
            Owner.LocalPosition = new Vector3(p.X, p.Y + (MathF.Sin(_phase) * 0.01f), p.Z);
        }
    }

    /// <summary>Holds routines that wait: one long scaled wait and one that yields every frame.</summary>
    private sealed class Idler : Behaviour
    {
        protected override void OnStart()
        {
            StartRoutine(LongWait());
            StartRoutine(EveryFrame());
        }

        private static IEnumerator LongWait()
        {
            yield return Wait.Seconds(100000f);
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Owner.LocalEulerZ += 1f;
                yield return null;
            }
        }
    }

    /// <summary>Keeps a body inside the box by reflecting its velocity, and pushes it like game gravity does.</summary>
    private sealed class Bouncer : Behaviour
    {
        private RigidBody? _body;

        protected override void OnCreate() => _body = Owner.GetBehaviour<RigidBody>();

        protected override void OnFixedUpdate()
        {
            if (_body == null)
            {
                return;
            }

            var p = Owner.Position;
            var v = _body.Velocity;
            if ((p.X > Half && v.X > 0) || (p.X < -Half && v.X < 0))
            {
                _body.Velocity = v with { X = -v.X };
            }

            if ((p.Y > Half && v.Y > 0) || (p.Y < -Half && v.Y < 0))
            {
                _body.Velocity = _body.Velocity with { Y = -v.Y };
            }

            _body.AddForce(new Vector3(0f, -0.01f, 0f), ForceMode.Acceleration);
        }
    }

    /// <summary>Counts trigger callbacks, as gems and pose colliders react to flowers.</summary>
    private sealed class Counter : Behaviour
    {
        public int Hits { get; private set; }

        protected override void OnTriggerBegin(Volume other) => Hits++;

        protected override void OnTriggerStay(Volume other) => Hits++;

        protected override void OnTriggerEnd(Volume other) => Hits--;
    }
}
