using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>Reads the command line and runs the game in a window.</summary>
public static class Launcher
{
    public const string Usage = """
        Usage: Turnback [options]
          --help              show this help and exit
          --version           show the version and the commit it was built from, and exit
          --data-dir DIR      keep preferences, records and the log in DIR
          --seed N            seed the card draws (a whole number), to replay a game
          --windowed WxH      open a window of W by H pixels (for example 540x960)
          --script FILE       drive the game from a script file (see README)
          --export-csv DIR    write all history as CSV files into DIR, and exit
        """;

    public sealed record Options(string DataDir, int Seed, int Width, int Height, string? Script, bool Help, bool Version = false, string? ExportCsv = null);

    /// <summary>Parses the arguments; on an error returns null and the message.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        error = null;
        string dataDir = DefaultDataDir();
        int seed = Environment.TickCount;
        int width = 540, height = 960;
        string? script = null;
        bool help = false, version = false;
        string? exportCsv = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    help = true;
                    break;
                case "--version":
                    version = true;
                    break;
                case "--data-dir":
                    var d = Value();
                    if (string.IsNullOrWhiteSpace(d)) { error = "--data-dir needs a directory"; return null; }
                    dataDir = Path.GetFullPath(d);
                    break;
                case "--seed":
                    var s = Value();
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) { error = $"--seed needs a whole number, not \"{s}\""; return null; }
                    break;
                case "--windowed":
                    var w = Value();
                    var parts = w?.Split('x', 'X');
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
                        || width < 200 || height < 200 || width > 16384 || height > 16384)
                    {
                        error = $"--windowed needs WIDTHxHEIGHT between 200 and 16384, not \"{w}\"";
                        return null;
                    }
                    break;
                case "--script":
                    script = Value();
                    if (script is null) { error = "--script needs a file"; return null; }
                    if (!File.Exists(script)) { error = $"script file not found: {script}"; return null; }
                    break;
                case "--export-csv":
                    var e = Value();
                    if (string.IsNullOrWhiteSpace(e)) { error = "--export-csv needs a directory"; return null; }
                    exportCsv = Path.GetFullPath(e);
                    break;
                default:
                    error = $"unknown option \"{a}\"";
                    return null;
            }
        }
        return new Options(dataDir, seed, width, height, script, help, version, exportCsv);
    }

    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Turnback");

    public static int Run(string[] args)
    {
        var options = Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("turnback: " + error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(BuildInfo.Text);
            return 0;
        }
        if (options.ExportCsv is not null) return ExportCsv(options.DataDir, options.ExportCsv);
        var backend = new Platform.Backends.Raylib.RaylibBackend(options.Width, options.Height, "Turnback");
        GameHost host;
        try
        {
            host = GameHost.Create(backend, options.DataDir, options.Seed);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("turnback: " + e.Message);
            return 1;
        }
        using (host)
        {
            host.ContainErrors();
            if (options.Script is not null) host.Script = new ScriptRunner(host, options.Script);
            host.LoadScene(0);
            return host.Run();
        }
    }

    /// <summary>Writes the history of <paramref name="dataDir"/> as CSV files, without a window; 1 when a file could not be written.</summary>
    static int ExportCsv(string dataDir, string dir)
    {
        using var host = GameHost.Headless(dataDir, seed: 0);
        var written = CsvExport.Export(host, dir);
        if (written is null)
        {
            Console.Error.WriteLine($"turnback: could not write the CSV files into {dir} (see {Path.Combine(dataDir, "turnback.log")})");
            return 1;
        }
        foreach (var path in written) Console.WriteLine(path);
        return 0;
    }
}
