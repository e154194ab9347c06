/*
 * Pins down what RandomSource promises: exact output for a seed, repeatable reseeding, event
 * sources independent of earlier draws, and the bounds of integer and float ranges. Sequences are
 * compared through Draw, which advances the source it is given, so the order of calls matters
 * within a test. The range tests use fixed seeds, which makes their sampling repeatable from run
 * to run. CryptoRandom takes no seed here, so it is only checked for two fills that differ.
 */
namespace Tovanka.Engine.Tests.Services;

public class RandomSourceTests
{
    // Computed with an independent implementation of the same generator; a change here breaks replays.
    [Theory]
    [InlineData(0, new uint[] { 0xdec9045d, 0x9a089d75, 0xab77d362, 0xc3e16405 })]
    [InlineData(1, new uint[] { 0x650941ba, 0x54d30301, 0x25d2f321, 0x3fabdca9 })]
    [InlineData(-7, new uint[] { 0x64c99186, 0x5a734a69, 0x1e69f3bf, 0x61629095 })]
    public void A_seed_gives_a_fixed_sequence(int seed, uint[] expected)
    {
        var random = new RandomSource(seed);
        var drawn = new uint[expected.Length];
        for (var i = 0; i < drawn.Length; i++)
        {
            drawn[i] = random.NextUInt();
        }

        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Reseeding_repeats_the_sequence_and_other_seeds_differ()
    {
        var random = new RandomSource(42);
        var first = Draw(random);
        random.Reseed(42);
        Assert.Equal(first, Draw(random));
        Assert.Equal(first, Draw(new RandomSource(42)));
        Assert.NotEqual(first, Draw(new RandomSource(43)));
    }

    [Fact]
    public void An_events_draws_depend_on_the_seed_its_kind_and_its_number_alone()
    {
        var quiet = new RandomSource(7);
        var busy = new RandomSource(7);
        for (var i = 0; i < 1000; i++)
        {
            // Effects drawing every frame, and other kinds of event, come between.
            busy.Range(0f, 1f);
            busy.ForEvent("item", i).Range(0, 3);
        }

        // By now busy has made 1000 draws of its own and asked for 1000 "item" events, while quiet
        // has done neither. The three lines after this change the number, the kind and the seed,
        // one at a time.
        Assert.Equal(Draw(quiet.ForEvent("kick", 3)), Draw(busy.ForEvent("kick", 3)));
        Assert.NotEqual(Draw(quiet.ForEvent("kick", 3)), Draw(quiet.ForEvent("kick", 4)));
        Assert.NotEqual(Draw(quiet.ForEvent("kick", 3)), Draw(quiet.ForEvent("flower", 3)));
        Assert.NotEqual(Draw(quiet.ForEvent("kick", 3)), Draw(new RandomSource(8).ForEvent("kick", 3)));

        // Asking for an event leaves the source's own sequence where it was.
        var plain = new RandomSource(7);
        // quiet has been asked for six events but never drawn from directly, so it must still
        // stand at its first value.
        Assert.Equal(Draw(plain), Draw(quiet));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void Int_range_reaches_every_value_and_never_the_upper_bound(int min, int maxExclusive)
    {
        var random = new RandomSource(5);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }

        // InRange has kept out strays, so the count proves full coverage: for -2 and 2 the four
        // values are -2, -1, 0 and 1.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(3, 1, 3)]
    public void Empty_int_range_gives_its_minimum(int min, int maxExclusive, int expected) =>
        Assert.Equal(expected, new RandomSource(1).Range(min, maxExclusive));

    [Fact]
    public void Int_range_spanning_all_ints_does_not_overflow()
    {
        var random = new RandomSource(9);
        var negative = false;
        var positive = false;
        for (var i = 0; i < 200; i++)
        {
            // The width here is 4294967295, which as an int would wrap to -1; both signs must
            // still turn up within 200 draws.
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
            positive |= value > 0;
        }

        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2.25f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(4f, -4f)]
    [InlineData(2f, 2f)]
    public void Float_range_stays_within_both_ends_and_spreads(float a, float b)
    {
        // Bounds may come reversed or equal. For 4 and -4 the draws must lie in -4 to 4, with one
        // at or below -3.2 and one at or above 3.2; for 2 and 2 only 2 passes.
        var random = new RandomSource(3);
        var low = Math.Min(a, b);
        var high = Math.Max(a, b);
        float smallest = float.MaxValue, largest = float.MinValue;
        for (var i = 0; i < 5000; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
            smallest = Math.Min(smallest, value);
            largest = Math.Max(largest, value);
        }

        // Both tenths at the ends were reached: the draw covers the whole range.
        Assert.True(smallest <= low + ((high - low) * 0.1f));
        Assert.True(largest >= high - ((high - low) * 0.1f));
    }

    [Fact]
    public void Crypto_fill_writes_bytes_that_differ_between_calls()
    {
        var a = new byte[32];
        var b = new byte[32];
        CryptoRandom.Fill(a);
        CryptoRandom.Fill(b);
        // Both arrays start as zeros, so a Fill that wrote nothing would fail here.
        Assert.NotEqual(a, b);
    }

    private static uint[] Draw(RandomSource random)
    {
        var values = new uint[8];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = random.NextUInt();
        }

        return values;
    }
}
