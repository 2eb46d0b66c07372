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
          --backup FILE       write every record and the preferences into the archive FILE, and exit
          --restore FILE      merge the backup FILE into the data folder (nothing is lost), and exit
        """;

    public sealed record Options(string DataDir, int Seed, int Width, int Height, string? Script, bool Help, bool Version = false, string? ExportCsv = null,
        string? Backup = null, string? Restore = null);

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
        string? backup = null, restore = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // A value that looks like an option is a missing value: "--data-dir --help" must not make a folder "--help".
            string? Value()
            {
                if (i + 1 < args.Length && !LooksLikeOption(args[i + 1])) return args[++i];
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
                    if (FolderOption(a, Value(), out error) is not { } d) return null;
                    dataDir = d;
                    break;
                case "--seed":
                    var s = Value();
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) { error = $"--seed needs a whole number, not {Quote(s)}"; return null; }
                    break;
                case "--windowed":
                    var w = Value();
                    var parts = w?.Split('x', 'X');
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
                        || width < 200 || height < 200 || width > 16384 || height > 16384)
                    {
                        error = $"--windowed needs WIDTHxHEIGHT between 200 and 16384, not {Quote(w)}";
                        return null;
                    }
                    break;
                case "--script":
                    script = Value();
                    if (script is null) { error = "--script needs a file"; return null; }
                    if (NotUtf8(script, "script file", out error)) return null;
                    error = ScriptRunner.Read(script, out _);
                    if (error is not null) return null;
                    break;
                case "--export-csv":
                    if (FolderOption(a, Value(), out error) is not { } exportDir) return null;
                    exportCsv = exportDir;
                    break;
                case "--backup" or "--restore":
                    var archiveName = Value();
                    if (archiveName is not null && NotUtf8(archiveName, a, out error)) return null;
                    if (!ArchiveArgument(a, archiveName, out var archive, out error)) return null;
                    if (a == "--backup") backup = archive;
                    else restore = archive;
                    break;
                default:
                    error = $"unknown option {Quote(a)}";
                    return null;
            }
        }
        if (backup is not null && restore is not null) { error = "--backup and --restore cannot be used together"; return null; }
        // The default folder comes from $XDG_DATA_HOME or $HOME, which can be as mangled as an argument.
        if (NotUtf8(dataDir, "the data folder", out error)) return null;
        return new Options(dataDir, seed, width, height, script, help, version, exportCsv, backup, restore);
    }

    /// <summary>The archive of --backup (a file to write, not a folder) or --restore (a file that exists).</summary>
    static bool ArchiveArgument(string option, string? value, out string? path, out string? error)
    {
        path = null;
        error = null;
        if (string.IsNullOrWhiteSpace(value)) { error = $"{option} needs a file"; return false; }
        try
        {
            path = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            error = $"{option} \"{value}\" is not a usable file name: {e.Message}";
            return false;
        }
        if (Directory.Exists(path)) error = $"{option} needs a file, and {value} is a folder";
        else if (option == "--restore" && !File.Exists(path)) error = $"backup file not found: {value}";
        return error is null;
    }

    static string Quote(string? value) => ScriptRunner.Quote(value ?? "");

    /// <summary>The full path of a folder given to an option; null and the message when it is missing or unusable.</summary>
    static string? FolderOption(string option, string? given, out string? error)
    {
        if (string.IsNullOrWhiteSpace(given)) { error = option + " needs a directory"; return null; }
        if (NotUtf8(given, option, out error)) return null;
        try
        {
            return Path.GetFullPath(given);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            error = $"{option} {Quote(given)} is not a usable folder name: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// The system hands the game its arguments and variables as text, and bytes that are not UTF-8 arrive as U+FFFD: "caf\xe9"
    /// would name another folder, "caf\xef\xbf\xbd". Such a name is refused, not quietly swapped.
    /// </summary>
    static bool NotUtf8(string value, string what, out string? error)
    {
        error = value.Contains('\uFFFD', StringComparison.Ordinal)
            ? $"{what} {Quote(value.Replace('\uFFFD', '?'))} is not valid UTF-8 text, so the game cannot name it; rename it or choose another"
            : null;
        return error is not null;
    }

    static bool LooksLikeOption(string value) => value.StartsWith("--", StringComparison.Ordinal) || value == "-h";

    /// <summary>Makes sure the data folder is a folder that exists; the reason why not otherwise.</summary>
    public static string? PrepareDataDir(string dir)
    {
        if (File.Exists(dir)) return $"the data folder {dir} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data folder {dir} cannot be created: {e.Message}";
        }
    }

    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Turnback");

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
        // A script is checked whole before the window opens: a line that is no command is told at once.
        if (options.Script is not null && (ScriptRunner.Read(options.Script, out var lines) ?? ScriptRunner.Check(lines)) is { } badScript)
        {
            Console.Error.WriteLine("turnback script: " + badScript);
            return 3;
        }
        // The export only reads, so it needs no lock (a game may be open on the same folder) and makes nothing there.
        if (options.ExportCsv is not null) return ExportCsv(options.DataDir, options.ExportCsv);
        if (PrepareDataDir(options.DataDir) is { } unusable)
        {
            Console.Error.WriteLine("turnback: " + unusable);
            return 2;
        }
        if (options.Backup is not null) return BackupCommand.Backup(options.DataDir, options.Backup);
        if (options.Restore is not null) return BackupCommand.Restore(options.DataDir, options.Restore);
        using var dataLock = DataFolderLock.Take(options.DataDir, out var lockError);
        if (lockError is not null)
        {
            Console.Error.WriteLine("turnback: " + lockError);
            return 1;
        }
        using var signals = new QuitSignals();
        var backend = signals.Watch(new Platform.Backends.Raylib.RaylibBackend(options.Width, options.Height, "Turnback"));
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
            if (dataLock is null) host.Log.Info("no lock on the data folder (it cannot be written)");
            if (options.Script is not null) host.Script = new ScriptRunner(host, options.Script);
            host.LoadScene(0);
            Scenes.SaveNotice.Keep(host);
            int code = host.Run();
            if (signals.Received is { } signal)
            {
                host.Log.Info($"quit on {signal}");
                return 128 + QuitSignals.Number(signal);
            }
            return code;
        }
    }

    /// <summary>
    /// Writes the history of <paramref name="dataDir"/> as CSV files, without a window and without writing in the data folder;
    /// 2 when there is no data folder to read, 1 when the files could not be written.
    /// </summary>
    static int ExportCsv(string dataDir, string dir)
    {
        if (File.Exists(dataDir) || !Directory.Exists(dataDir))
        {
            Console.Error.WriteLine(File.Exists(dataDir) ? $"turnback: the data folder {dataDir} is a file, not a folder"
                : $"turnback: there is no data folder {dataDir}; nothing to export");
            return 2;
        }
        using var host = GameHost.ReadOnly(dataDir);
        var written = CsvExport.Export(host, dir, out var problem);
        if (written is null)
        {
            Console.Error.WriteLine($"turnback: could not write the CSV files into {dir}: {problem}; no file was written");
            return 1;
        }
        foreach (var path in written) Console.WriteLine(path);
        return 0;
    }
}
