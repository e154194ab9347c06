
/*
 * Checks the number, time and text formatting helpers and the shuffles in Conversion. The
 * formatting tests are plain tables of input and expected text, chosen around the points where the
 * number of digits changes. Random results cannot be compared directly, so those tests feed in
 * fixed draws, fix the seed, or compare the sorted list with the numbers it began with.
 */
namespace Tovanka.Game.Tests;

public class ConversionTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(100000, "100,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void AddCommas_groups_thousands(int num, string expected) => Assert.Equal(expected, Conversion.AddCommas(num));

    /// <summary>
    /// Fractions are cut off, not rounded: 9.75 shows as 0:09 and 3599.75 as 59:59. Minutes are not
    /// padded and never turn into hours, and a negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(9.75f, "0:09")]
    [InlineData(65.5f, "1:05")]
    [InlineData(125f, "2:05")]
    [InlineData(600f, "10:00")]
    [InlineData(605.5f, "10:05")]
    [InlineData(3599.75f, "59:59")]
    // From 100 minutes on the seconds keep their two digits.
    [InlineData(6000f, "100:00")]
    [InlineData(6005f, "100:05")]
    [InlineData(60009f, "1000:09")]
    [InlineData(-3f, "0:00")]
    public void TimeSecToMinNoMilisec_shows_minutes_and_two_digit_seconds(float sec, string expected) =>
        Assert.Equal(expected, Conversion.TimeSecToMinNoMilisec(sec));

    /// <summary>
    /// Here minutes are padded to two digits, and the tenths are cut off too, so 9.75 ends in .7
    /// and not .8.
    /// </summary>
    [Theory]
    [InlineData(9.75f, "00:09.7")]
    [InlineData(65.5f, "01:05.5")]
    [InlineData(605.5f, "10:05.5")]
    [InlineData(6005.5f, "100:05.5")]
    // The hundredths are the float product: 0.7f × 100 is 70, not the 69.99… of the exact value.
    [InlineData(0.7f, "00:00.7")]
    [InlineData(2.3f, "00:02.3")]
    public void TimeSecToMin_shows_minutes_seconds_and_tenths(float sec, string expected) =>
        Assert.Equal(expected, Conversion.TimeSecToMin(sec));

    /// <summary>
    /// The remaining letters are lowered, including the first of a later word, and empty text comes
    /// back empty.
    /// </summary>
    [Theory]
    [InlineData("hELLO wORLD", "Hello world")]
    [InlineData("a", "A")]
    [InlineData("", "")]
    public void FirstCapLetter_capitalises_only_the_first_letter(string text, string expected) =>
        Assert.Equal(expected, Conversion.FirstCapLetter(text));

    [Fact]
    public void UniformIndex_rejects_draws_above_the_last_whole_multiple()
    {
        // 2^32 mod 3 = 1, so 0xFFFFFFFF is the one draw that would favour index 0; it is drawn again.
        var draws = new Queue<uint>([0xFFFFFFFF, 0xFFFFFFFF, 5]);
        var calls = 0;
        var index = Conversion.UniformIndex(3, bytes =>
        {
            calls++;
            BitConverter.TryWriteBytes(bytes, draws.Dequeue());
        });

        // The two rejected draws are followed by 5, and 5 mod 3 = 2. Three calls show that each
        // rejection asked for fresh bytes.
        Assert.Equal(2, index);
        Assert.Equal(3, calls);
    }

    /// <summary>
    /// The lengths cover the empty and one-item lists and both sides of the step from 255 to 256,
    /// where an index range outgrows one byte.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(5000)]
    public void ShuffleMoreRandom_finishes_with_a_permutation_for_any_length(int count)
    {
        var list = Enumerable.Range(0, count).ToList();

        Conversion.ShuffleMoreRandom(list);

        // The order is random, so only the sorted content can be checked: nothing lost and nothing
        // doubled.
        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }

    [Fact]
    public void ShuffleFast_is_a_permutation_that_follows_the_seed()
    {
        var a = Enumerable.Range(0, 50).ToList();
        var b = Enumerable.Range(0, 50).ToList();

        // Each list gets its own source with the same seed, because a shared one would have moved
        // on after the first shuffle.
        Conversion.ShuffleFast(a, new Engine.RandomSource(3));
        Conversion.ShuffleFast(b, new Engine.RandomSource(3));

        Assert.Equal(a, b);
        // The seed is fixed, so this cannot fail now and then by drawing the unchanged order.
        Assert.NotEqual(Enumerable.Range(0, 50), a);
        Assert.Equal(Enumerable.Range(0, 50), a.Order());
    }
}
