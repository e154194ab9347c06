/*
 * Covers the life of a headless host: its temp folder and log, stepping by seconds or until a
 * condition holds, and what remains after disposal. The tests keep references to the folder, world
 * and objects so they can inspect them once the host is gone.
 */
using Tovanka.Engine.Hosting;

namespace Tovanka.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void The_host_logs_into_its_temp_folder_and_deletes_it_on_dispose()
    {
        string folder;
        using (var host = new HeadlessHost())
        {
            folder = host.Folder;
            host.World.Log.Info("hello");
            var logFile = Path.Combine(folder, "tovanka.log");
            Assert.True(File.Exists(logFile));
            // The log is read while the host is still alive, so a line must reach the file without
            // waiting for dispose.
            Assert.Contains("hello", File.ReadAllText(logFile), StringComparison.Ordinal);
            Assert.Same(host.World, World.Current);
        }

        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Run_for_and_run_until_step_the_expected_time()
    {
        using var host = new HeadlessHost();
        host.RunFor(1f);
        Assert.Equal(60, host.World.Time.FrameCount);
        Assert.Equal(1f, host.World.Time.Time, 3);

        // The condition is met about 0.5 s in, within the limit; below, the limit runs out first
        // and the result is false.
        Assert.True(host.RunUntil(() => host.World.Time.Time >= 1.5f, maxSeconds: 1f));
        Assert.Equal(1.5f, host.World.Time.Time, 1);
        Assert.False(host.RunUntil(() => false, maxSeconds: 0.5f));
    }

    [Fact]
    public void Disposing_the_world_destroys_its_objects_and_it_stops_being_current()
    {
        var host = new HeadlessHost();
        var obj = host.World.Scene.CreateObject("a");
        host.Dispose();
        Assert.True(obj.IsDestroyed);
        Assert.Null(World.Current);
        Assert.Throws<ObjectDisposedException>(() => host.World.Step(0.02f));
    }
}
