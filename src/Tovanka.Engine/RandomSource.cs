namespace Tovanka.Engine;

/// <summary>
/// Seedable uniform random numbers (xoshiro128**, seeded through SplitMix64). The sequence for a seed
/// is fixed by this code alone, so it stays the same across .NET versions and machines. Besides its own sequence,
/// a source answers the draws of numbered events (<see cref="ForEvent"/>), which do not depend on how many numbers
/// were drawn before.
/// </summary>
public sealed class RandomSource
{
    private Dictionary<string, RandomSource>? _events;
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomSource(int seed) => Reseed(seed);

    /// <summary>The seed given last, to the constructor or to <see cref="Reseed"/>.</summary>
    public int Seed { get; private set; }

    /// <summary>A float in [0, 1], both ends included (2^24 evenly spaced steps).</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>Starts the sequence of <paramref name="seed"/> again.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Restart((ulong)(uint)seed);
    }

    /// <summary>
    /// The numbers of event <paramref name="index"/> of a kind: a source restarted from this source's seed, the kind's
    /// name and the index, so the same event draws the same numbers however many numbers were drawn before it, by
    /// other kinds of event or by this source's own sequence (effects that draw every frame, at any frame rate).
    /// One source is kept per kind and restarted by each call: draw what one event needs before asking for the next.
    /// </summary>
    public RandomSource ForEvent(string kind, int index)
    {
        ArgumentNullException.ThrowIfNull(kind);
        _events ??= new Dictionary<string, RandomSource>(StringComparer.Ordinal);
        if (!_events.TryGetValue(kind, out var source))
        {
            source = new RandomSource(0);
            _events.Add(kind, source);
        }

        // FNV-1a of the name: stable from run to run, unlike string hash codes.
        var name = 14695981039346656037UL;
        foreach (var c in kind)
        {
            name = (name ^ c) * 1099511628211UL;
        }

        source.Restart(((ulong)(uint)Seed << 32) ^ name ^ ((ulong)(uint)index * 0x9E3779B97F4A7C15UL));
        return source;
    }

    private void Restart(ulong key)
    {
        var x = key;
        var a = SplitMix64(ref x);
        var b = SplitMix64(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            // The all-zero state would only ever yield zeros.
            _s0 = 1;
        }
    }

    /// <summary>The next raw 32 bits of the sequence.</summary>
    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        var value = min + ((max - min) * Value);
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>An int in [min, maxExclusive); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        // Lemire's multiply-and-reject: unbiased without a division in the common case.
        var span = (uint)((long)maxExclusive - min);
        var m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return (int)(min + (long)(m >> 32));
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
