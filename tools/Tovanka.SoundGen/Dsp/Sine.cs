namespace Tovanka.SoundGen.Dsp;

/// <summary>Table sine with linear interpolation; phase in cycles, so oscillators never call Math.Sin per sample.</summary>
internal static class Sine
{
    private const int Size = 1 << 16;
    private static readonly double[] Table = Build();

    private static double[] Build()
    {
        var t = new double[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            t[i] = Math.Sin(2.0 * Math.PI * i / Size);
        }

        return t;
    }

    /// <summary>sin(2π·phase) for any phase in cycles.</summary>
    public static double At(double phase)
    {
        var p = phase - Math.Floor(phase);
        var x = p * Size;
        var i = (int)x;
        var f = x - i;
        return Table[i] + (Table[i + 1] - Table[i]) * f;
    }
}
