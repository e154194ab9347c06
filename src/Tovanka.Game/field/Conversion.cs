using System.Buffers.Binary;
using System.Globalization;
using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>Number formats shown to the player, and a few string and list helpers.</summary>
public static class Conversion
{
    /// <summary>The number with "," between groups of three digits: 1234567 → "1,234,567".</summary>
    public static string AddCommas(int num) => num.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Minutes and two-digit seconds, "m:ss", for any number of minutes (600 → "10:00", 6005 → "100:05").</summary>
    public static string TimeSecToMinNoMilisec(float sec)
    {
        var a = Hundredths(sec);
        var minutes = a / 6000;
        var seconds = a % 6000 / 100;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds:00}");
    }

    /// <summary>Two-digit minutes, two-digit seconds and tenths, "mm:ss.t" (65.5 → "01:05.5").</summary>
    public static string TimeSecToMin(float sec)
    {
        var a = Hundredths(sec);
        var minutes = a / 6000;
        var seconds = a % 6000 / 100;
        var tenths = a % 100 / 10;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}.{tenths}");
    }

    /// <summary>The first character upper-cased and the rest lower-cased; an empty text stays empty.</summary>
    public static string FirstCapLetter(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        return string.Concat(text[..1].ToUpperInvariant(), text[1..].ToLowerInvariant());
    }

    /// <summary>Shuffles in place with the engine's random numbers (the current world's seeded source).</summary>
    public static void ShuffleFast<T>(IList<T> list)
    {
        var random = World.Current?.Random;
        if (random != null)
        {
            ShuffleFast(list, random);
        }
    }

    internal static void ShuffleFast<T>(IList<T> list, RandomSource random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Shuffles in place with indices from the operating system's cryptographic source; any length.</summary>
    public static void ShuffleMoreRandom<T>(IList<T> list) => ShuffleMoreRandom(list, CryptoRandom.Fill);

    internal static void ShuffleMoreRandom<T>(IList<T> list, CryptoFill fill)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = UniformIndex(n, fill);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    internal delegate void CryptoFill(Span<byte> bytes);

    /// <summary>
    /// A uniform index in [0, n) from random bytes: a 32-bit draw is kept only below the largest multiple of n,
    /// so every index has the same chance, whatever n is.
    /// </summary>
    internal static int UniformIndex(int n, CryptoFill fill)
    {
        const ulong Span32 = 1UL << 32;
        var limit = Span32 - (Span32 % (ulong)n);
        Span<byte> bytes = stackalloc byte[4];
        while (true)
        {
            fill(bytes);
            ulong v = BinaryPrimitives.ReadUInt32LittleEndian(bytes);
            if (v < limit)
            {
                return (int)(v % (ulong)n);
            }
        }
    }

    // Whole hundredths of a second, truncated toward zero; a negative time counts as 0. The product is taken
    // in float, as the clock is: 0.7f × 100 is then 70 (in double it would be 69.99… and show a tenth less).
    private static int Hundredths(float sec)
    {
        float hundredths = sec * 100f;
        return Math.Max(0, (int)hundredths);
    }
}
