using Tovanka.Engine;

namespace Tovanka.Widgets.Tweens;

/// <summary>
/// The tweens of one world, one per object and kind, advanced once per frame on real time. A finished tween is
/// kept for its object's next start (so pulsing effects allocate nothing); destroyed objects are swept out now
/// and then.
/// </summary>
internal sealed class TweenSystem
{
    private const int SweepEvery = 256;

    private readonly Dictionary<SceneObject, TweenSet> _byObject = [];
    private readonly List<Tween> _running = [];
    private int _updatesSinceSweep;

    public int RunningCount => _running.Count;

    /// <summary>Decides what a throwing Finished callback does: true logs it and the walk goes on.</summary>
    public Func<Exception, bool>? Absorb { get; set; }

    public T? Get<T>(SceneObject target)
        where T : Tween =>
        _byObject.TryGetValue(target, out var set) ? set.Get<T>() : null;

    public T Add<T>(T tween)
        where T : Tween
    {
        if (!_byObject.TryGetValue(tween.Target, out var set))
        {
            set = new TweenSet();
            _byObject.Add(tween.Target, set);
        }

        set.Put(tween);
        return tween;
    }

    public void Run(Tween tween)
    {
        if (!tween.Listed)
        {
            tween.Listed = true;
            _running.Add(tween);
        }
    }

    public void Update(float now)
    {
        // Finished callbacks may start tweens: new ones join the walk, restarted ones stay running.
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (!tween.IsRunning)
            {
                continue;
            }

            if (tween.Target.IsDestroyed)
            {
                tween.IsRunning = false;
                continue;
            }

            var t = tween.ProgressAt(now);
            tween.Apply(EasingFunctions.Evaluate(tween.Easing, t));
            if (t >= 1f)
            {
                tween.IsRunning = false;
                try
                {
                    tween.Finished?.Invoke();
                }
                catch (Exception e) when (Absorb?.Invoke(e) ?? false)
                {
                }
            }
        }

        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var tween = _running[read];
            if (tween.IsRunning)
            {
                _running[write++] = tween;
                continue;
            }

            tween.Listed = false;
            if (tween.Target.IsDestroyed)
            {
                _byObject.Remove(tween.Target);
            }
        }

        _running.RemoveRange(write, _running.Count - write);
        if (++_updatesSinceSweep >= SweepEvery)
        {
            _updatesSinceSweep = 0;
            foreach (var target in _byObject.Keys)
            {
                if (target.IsDestroyed)
                {
                    _byObject.Remove(target);
                }
            }
        }
    }

    /// <summary>A pooled object starts a new life: the tweens of its last one stop and are forgotten.</summary>
    public void Forget(SceneObject target)
    {
        if (_byObject.Remove(target, out var set))
        {
            set.Stop();
        }
    }

    /// <summary>Objects with a tween object kept (running or not).</summary>
    public int KeptCount => _byObject.Count;

    /// <summary>The tweens of one object, one slot per kind.</summary>
    private sealed class TweenSet
    {
        private Tween? _alpha;
        private Tween? _color;
        private Tween? _position;

        public T? Get<T>()
            where T : Tween => (Slot(typeof(T)) as T);

        public void Stop()
        {
            foreach (var tween in (ReadOnlySpan<Tween?>)[_alpha, _color, _position])
            {
                if (tween != null)
                {
                    tween.IsRunning = false;
                }
            }
        }

        public void Put(Tween tween)
        {
            switch (tween)
            {
                case TweenAlpha: _alpha = tween; break;
                case TweenColor: _color = tween; break;
                default: _position = tween; break;
            }
        }

        private Tween? Slot(Type type) =>
            type == typeof(TweenAlpha) ? _alpha : type == typeof(TweenColor) ? _color : _position;
    }
}
