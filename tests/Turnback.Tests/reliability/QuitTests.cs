/*
 * Starts a real child process, sends it a signal and checks its exit code and what it left on
 * disk, then drives GameLog directly against its size cap and a nearly full disk. The signal test
 * works in order: wait for the child's ready line, signal it, wait for its end, and only then open
 * the same folder with a headless host. Every test has its own temporary folder.
 */
using System.Diagnostics;
using Turnback.Platform;

namespace Turnback.Tests.Reliability;

/// <summary>Signals quit through the game's quit path; the developer log stays small and leaves the disk to the records.</summary>
public class QuitTests
{
    static TempFolder NewDir() => new();

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public void A_signal_runs_the_quit_hooks_and_then_the_process_ends(string signal, int code)
    {
        // The expected codes are 128 plus the signal number, so TERM, which is 15, gives 143.
        using var dir = NewDir();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(Probe.Kill).Assembly.Location, "until-signal", dir }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        try
        {
            // The read blocks until the child reports ready; a signal sent earlier could arrive
            // before its quit hooks are in place.
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            Thread.Sleep(200);
            using (var kill = Process.Start("kill", ["-" + signal, child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(child.WaitForExit(20_000), "still running after the signal");
        }
        finally
        {
            // A failed assertion must not leave the child running after the test.
            if (!child.HasExited) child.Kill();
        }

        Assert.Equal(code, child.ExitCode);
        using var after = GameHost.Headless(dir, 1);
        Assert.Equal(6, after.Prefs.GetInt(Settings.NBackAuto)); // stored by the session's quit hook
        Assert.Contains("application quit", File.ReadAllText(dir + "/turnback.log"));
    }

    [Fact]
    public void The_log_starts_again_past_its_cap_while_running()
    {
        using var dir = NewDir();
        Directory.CreateDirectory(dir);
        var path = dir + "/turnback.log";
        using var log = new GameLog(path);
        var line = new string('x', 1000);
        for (int i = 0; i < 5000; i++)
        {
            log.Info(line);
            // A flush every 100 lines hands over about 100 KB at a time, which the 200,000 bytes
            // of slack below have to cover.
            if (i % 100 == 0) log.Flush();
        }
        log.Flush();
        Assert.True(new FileInfo(path).Length <= GameLog.MaxBytes + 200_000, $"{new FileInfo(path).Length} bytes");
        Assert.True(File.Exists(path + ".old"));
        Assert.True(new FileInfo(path + ".old").Length <= GameLog.MaxBytes + 200_000);
    }

    [Fact]
    public void The_log_stops_writing_when_the_disk_is_nearly_full()
    {
        using var dir = NewDir();
        Directory.CreateDirectory(dir);
        var path = dir + "/turnback.log";
        using var log = new GameLog(path) { FreeSpace = () => GameLog.ReserveBytes / 2 };
        log.Info("first");
        log.Flush();
        for (int i = 0; i < 200; i++) log.Info(new string('y', 1000));
        log.Flush();
        // Under 1000 bytes means that not even one of the 1000-character lines reached the disk.
        Assert.True(new FileInfo(path).Length < 1000, $"{new FileInfo(path).Length} bytes");
        Assert.True(log.Contains("log stopped"));
    }
}
