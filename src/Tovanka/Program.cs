namespace Tovanka.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.Error.WriteLine("Tovanka: the desktop program is not built yet.");
        return 1;
    }
}
