using Tovanka.Desktop.Launch;
using Tovanka.Desktop.Settings;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Storage;

namespace Tovanka.SaveLoop;

/// <summary>
/// Saves a growing best score, a tip flag and the sound switch, then the settings, over and over, as fast as the disk
/// allows, until it is killed. It starts from what the store holds, so the best score only ever climbs.
/// Arguments: the store file, the settings file.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Tovanka.SaveLoop STORE SETTINGS");
            return 2;
        }

        using var log = new Log();
        var store = new KeyValueStore(args[0], log);
        var settings = SettingsFile.Load(args[1], AppContext.BaseDirectory, log);
        var best = store.GetInt("BSKey");
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var n = 1; ; n++)
        {
            store.SetInt("BSKey", ++best);
            store.SetInt("GemTutKey", n & 1);
            store.SetString("audio_key", (n & 2) == 0 ? "true" : "false");
            store.Save();
            SettingsFile.Save(args[1], settings with { WindowSize = new WindowSize(640 + (n % 640), 360 + (n % 360)), Fullscreen = (n & 1) == 0 }, log);
        }
    }
}
