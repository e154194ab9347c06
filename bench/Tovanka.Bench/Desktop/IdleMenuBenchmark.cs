using System.Diagnostics;
using Tovanka.Desktop.Platform;

namespace Tovanka.Bench.Desktop;

/// <summary>
/// CPU the game takes while its main menu sits idle, against the bare Raylib-cs window drawing one full-window
/// background picture (the menu's own, of the tier the game draws at 1280×720) at the same 60 frames a second.
/// Each runs alone in turn, three times; the CPU is read from the system between 6 and 11 s after the start (the
/// game shows its splash, then the main menu). Needs a display.
/// </summary>
internal sealed class IdleMenuBenchmark : IBenchmark
{
    private const int Runs = 3;
    private static readonly TimeSpan From = TimeSpan.FromSeconds(6);
    private static readonly TimeSpan To = TimeSpan.FromSeconds(11);

    public string Name => "idle-menu";

    public string Description => "CPU of the idle main menu vs a bare window drawing one full-window background";

    public void Run(TextWriter output)
    {
        var background = Path.Combine(AssetFolder.Find(AppContext.BaseDirectory), "HD", "MenuPanel_UI", "bg.jpg");
        var data = Directory.CreateTempSubdirectory("tovanka-bench-").FullName;
        try
        {
            var ratios = new List<double>();
            for (var run = 0; run < Runs; run++)
            {
                var ours = CpuShare(ChildProgram.Game, "--frames", "100000", "--mute", "--windowed", "--size", "1280x720", "--data-dir", data);
                var theirs = CpuShare(ChildProgram.BareWindow, "--frames", "100000", "--background", background);
                output.WriteLine($"{Name}: game {ours:P0} of a core, bare window with the background {theirs:P0}");
                ratios.Add(ours / theirs);
            }

            Goal.AtMost(output, "idle main menu CPU against the bare window, median ratio", Goal.Median(ratios), 1.3, "x");
            output.WriteLine($"  the main menu's draw list covers the window {Overdraw():0.00} times (the bare window: once)");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Pixels the main menu's quads cover, in windows: what software GL spends its time filling.</summary>
    private static double Overdraw()
    {
        using var session = new Tovanka.Play.PlaySession(seed: 1, tipsSeen: true, beforeScene: MemoryBenchmark.DesktopTiers);
        var player = new Tovanka.Play.ScriptedPlayer(session, seed: 1);
        session.RunUntil(() => player.OnMainScreen, 10f);
        session.RunFor(1f);
        var area = 0.0;
        foreach (var quad in Tovanka.Widgets.WidgetKit.For(session.World).BuildDrawList().Quads)
        {
            if (quad.Color.A > 0f)
            {
                var b = quad.Bounds;
                var x0 = Math.Max(0f, b.X);
                var y0 = Math.Max(0f, b.Y);
                var x1 = Math.Min(1280f, b.Right);
                var y1 = Math.Min(720f, b.Bottom);
                area += Math.Max(0f, x1 - x0) * Math.Max(0f, y1 - y0);
            }
        }

        return area / (1280.0 * 720.0);
    }

    private static double CpuShare(string program, params string[] args)
    {
        using var child = ChildProgram.Start(program, args);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(From);
        var cpu0 = child.CpuSeconds();
        var t0 = clock.Elapsed.TotalSeconds;
        Thread.Sleep(To - From);
        var cpu1 = child.CpuSeconds();
        var t1 = clock.Elapsed.TotalSeconds;
        return (cpu1 - cpu0) / (t1 - t0);
    }
}
