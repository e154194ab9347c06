namespace Tovanka.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Benchmarks: none registered yet.");
        return args.Length;
    }
}
