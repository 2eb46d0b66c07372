using System.Diagnostics;
using System.Globalization;

namespace Turnback.Bench;

/// <summary>
/// The game's own executable run as a player would run it, for the benchmarks that watch it from outside
/// through /proc (so Linux only): its options, finding it, starting it on a script, and tidying up after.
/// </summary>
static class GameProcess
{
    /// <summary>Reads an option every such benchmark takes; false when <paramref name="arg"/> is not one or its value is bad.</summary>
    public static bool CommonOption(string arg, string? next, ref string? exe, ref string? size, ref int runs) => arg switch
    {
        "--game-exe" => (exe = next) is not null,
        "--size" => (size = next) is not null && size.Contains('x', StringComparison.Ordinal),
        "--runs" => int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0,
        _ => false,
    };

    /// <summary>The executable to run (the JIT build beside the bench unless given), or null once the reason is printed.</summary>
    public static string? Find(string mode, string? exe)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine($"{mode}: reads /proc, so Linux only");
            return null;
        }
        exe = Path.GetFullPath(exe ?? Path.Combine(AppContext.BaseDirectory, "Turnback"));
        if (File.Exists(exe)) return exe;
        Console.Error.WriteLine($"{mode}: no game executable at {exe}");
        return null;
    }

    /// <summary>A fresh data folder holding the bench's preferences.</summary>
    public static string NewDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "turnback-bench", Guid.NewGuid().ToString("N"));
        GameWindow.WritePreferences(dir);
        return dir;
    }

    /// <summary>Starts the game on <paramref name="dir"/> with a script beside it; its output is read and dropped.</summary>
    public static Process Start(string exe, string dir, string size, string[] script)
    {
        string scriptFile = dir + ".txt";
        File.WriteAllLines(scriptFile, script);
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", dir, "--seed", "1", "--windowed", size, "--script", scriptFile }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + exe);
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Deletes the data folder and its script, as far as it can.</summary>
    public static void Delete(string dir)
    {
        try
        {
            Directory.Delete(dir, true);
            File.Delete(dir + ".txt");
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
