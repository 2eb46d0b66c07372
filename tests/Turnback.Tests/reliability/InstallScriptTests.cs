/*
 * Runs the real install.sh and uninstall.sh against a made-up build and home folder, and checks
 * that they touch only what the install itself put there. The constructor lays out the build, home
 * and temp folders under one temp root; Install and Uninstall start the scripts through Sh, which
 * points their environment at those folders. Keepsakes plants files that must survive, and
 * Snapshot records the whole home so that a test can compare it before and after a script has run.
 */
using System.Diagnostics;
using System.Security.Cryptography;

namespace Turnback.Tests.Reliability;

/// <summary>
/// The Linux install and uninstall scripts, run by a real shell for a made-up player in a home of their own:
/// whatever the install folder is set to, nothing the player or another program keeps is removed or changed.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class InstallScriptTests : IDisposable
{
    readonly TempFolder root = new();
    readonly string build, home, temp;

    /// <summary>
    /// xunit makes a new instance of the class for each test case, so each one starts with a build
    /// and a home of its own.
    /// </summary>
    public InstallScriptTests()
    {
        // An unpacked build as the scripts see it: the executable, its library, assets and the two scripts.
        build = Path.Combine(root, "Turnback build");
        home = Path.Combine(root, "home");
        temp = Path.Combine(root, "tmp");
        Directory.CreateDirectory(build + "/assets/icons");
        Directory.CreateDirectory(build + "/assets/fonts");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(temp);
        File.WriteAllText(build + "/Turnback", "#!/bin/sh\necho the game\n");
        File.WriteAllText(build + "/libraylib.so", "library");
        File.WriteAllText(build + "/assets/icons/app.png", "the game's icon");
        File.WriteAllText(build + "/assets/fonts/body.ttf", "font");
        var scripts = Path.Combine(RepositoryRoot(), "tools", "install", "linux");
        foreach (var name in new[] { "install.sh", "uninstall.sh", "paths.sh" }) File.Copy(Path.Combine(scripts, name), Path.Combine(build, name));
        // The mode is 755: the owner may read, write and run, others may read and run. The stub
        // game needs it because WriteAllText makes a file without the right to run.
        foreach (var exe in new[] { "Turnback", "install.sh", "uninstall.sh" })
            File.SetUnixFileMode(Path.Combine(build, exe), (UnixFileMode)0b111_101_101);
    }

    public void Dispose() => root.Dispose();

    static string RepositoryRoot()
    {
        // The tests run from a build folder deep in the repository, so this climbs parent by
        // parent until it meets the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Turnback.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Attribute arguments must be constants, while the home is only known at run time, so the
    /// cases hold placeholders: "{xdg}/./Turnback" becomes the home followed by "/xdg/./Turnback".
    /// The odd dots and slashes are kept, as they are what is being tested.
    /// </summary>
    string Expand(string path) => path.Replace("{home}", home).Replace("{xdg}", home + "/xdg");

    (int Code, string Output) Sh(string script, string? xdg, string? installDir)
    {
        // Runs one script with sh and returns its exit code and its output, with standard error
        // after standard output. A null xdg or installDir leaves that variable unset, so the
        // script falls back to its default.
        var start = new ProcessStartInfo("sh", [script]) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = temp };
        start.Environment["HOME"] = home;
        start.Environment["TMPDIR"] = temp;
        start.Environment["PATH"] = "/usr/local/bin:/usr/bin:/bin";
        // The child starts with a copy of the test's environment, so settings of the person
        // running the tests are removed before they could steer the script to real folders.
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("TURNBACK_INSTALL_DIR");
        if (xdg is not null) start.Environment["XDG_DATA_HOME"] = Expand(xdg);
        if (installDir is not null) start.Environment["TURNBACK_INSTALL_DIR"] = Expand(installDir);
        using var p = Process.Start(start)!;
        // One stream is read in the background while the other is read to its end, so neither pipe
        // can fill up and stall the script.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Result + error);
    }

    (int Code, string Output) Install(string? xdg = null, string? dir = null) => Sh(build + "/install.sh", xdg, dir);

    (int Code, string Output) Uninstall(string? xdg = null, string? dir = null, string? from = null) =>
        Sh((from is null ? build : Expand(from)) + "/uninstall.sh", xdg, dir);

    /// <summary>Everything under the home: each file's bytes, each link's target, each folder.</summary>
    Dictionary<string, string> Snapshot()
    {
        var all = new Dictionary<string, string>();
        // By default the enumeration skips hidden entries, which on Linux are the names that start
        // with a dot; without this setting everything under .local would be missed.
        foreach (var path in Directory.EnumerateFileSystemEntries(home, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
        {
            var info = new FileInfo(path);
            // The link is tested first because the other checks follow it: a link to a folder
            // would count as a folder, and one that points nowhere could not be read.
            all[path] = info.LinkTarget is { } target ? "link " + target
                : Directory.Exists(path) ? "folder"
                : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        }
        return all;
    }

    /// <summary>A player's records, another program's command and its menu entry.</summary>
    void Keepsakes(string dataHome)
    {
        Directory.CreateDirectory(dataHome + "/Turnback");
        File.WriteAllText(dataHome + "/Turnback/points_data.txt", "{\"Mode\":1,\"Carousel\":1,\"N\":3,\"PointsScored\":3}\n");
        File.WriteAllText(dataHome + "/Turnback/sessions.jsonl", "{}\n");
        Directory.CreateDirectory(home + "/.local/bin");
        File.WriteAllText(home + "/.local/bin/other-tool", "#!/bin/sh\n");
        Directory.CreateDirectory(dataHome + "/applications");
        File.WriteAllText(dataHome + "/applications/other.desktop", "[Desktop Entry]\nName=Other\n");
        Directory.CreateDirectory(home + "/.local/state/other");
        File.WriteAllText(home + "/.local/state/other/state", "state");
    }

    [Theory]
    [InlineData(null, "{home}/.local", null)]
    [InlineData(null, "{home}/.local/", null)]
    [InlineData(null, "{home}", null)]
    [InlineData(null, "{home}/.local/bin", null)]
    [InlineData(null, "/", null)]
    [InlineData(null, "{home}/.local/share/x/../Turnback", null)]
    [InlineData(null, "{home}/.local/share/Turnback/game", null)]
    [InlineData("{xdg}", "{xdg}/./Turnback", null)]
    [InlineData("{xdg}", "{xdg}//Turnback", null)]
    [InlineData("{xdg}", "{xdg}/Turnback/", null)]
    [InlineData("{xdg}", "{xdg}", null)]
    [InlineData(null, "{home}/games/../.local", null)]
    [InlineData(null, "{home}/link/Turnback", "{home}/.local/share")] // a link to the data home, which does not exist yet
    [InlineData(null, "{home}/link", "{home}/.local")]
    [InlineData(null, "{home}/link", "{home}")]
    public void A_folder_that_holds_or_lies_in_what_others_keep_is_refused_and_nothing_is_touched(string? xdg, string dir, string? link)
    {
        if (link is not null) File.CreateSymbolicLink(home + "/link", Expand(link));
        // Taken after the link is made, so the link itself must survive unchanged too.
        var fresh = Snapshot();
        var (code, said) = Install(xdg, dir);
        Assert.NotEqual(0, code);
        Assert.Contains("will not install", said);
        Assert.Equal(fresh, Snapshot());

        // Neither an install over the player's data nor an uninstall of it removes anything.
        Keepsakes(xdg is null ? home + "/.local/share" : Expand(xdg));
        // The first round had an almost empty home; now the data folders exist and hold files, so
        // paths that did not resolve before may do so.
        var kept = Snapshot();
        Assert.NotEqual(0, Install(xdg, dir).Code);
        var (uninstalled, told) = Uninstall(xdg, dir);
        Assert.Equal(kept, Snapshot());
        Assert.DoesNotContain("Turnback uninstalled", told);
        // Uninstall may either fail or end well saying that nothing was removed; both are right as
        // long as the home is unchanged.
        Assert.True(uninstalled != 0 || told.Contains("nothing removed"), told);
    }

    [Fact]
    public void An_install_reinstall_and_uninstall_take_away_only_what_the_install_put_there()
    {
        string prefix = home + "/.local/lib/turnback", data = home + "/.local/share";
        string command = home + "/.local/bin/turnback", entry = data + "/applications/turnback.desktop",
            icon = data + "/icons/hicolor/256x256/apps/turnback.png";
        Keepsakes(data);
        var (code, said) = Install();
        Assert.True(code == 0, said);
        // Checks one sample of each thing an install makes: the game, an asset, the command, the
        // menu entry and the icon.
        Assert.All(new[] { prefix + "/Turnback", prefix + "/assets/icons/app.png", command, entry, icon }, f => Assert.True(Path.Exists(f), f));
        var installed = Snapshot();

        // The documented upgrade: the same files again, the records as they were.
        Assert.Equal(0, Install().Code);
        // Equal snapshots mean that the second install left no extra file and changed no content
        // or link.
        Assert.Equal(installed, Snapshot());

        // A file the install did not put there stops the upgrade and survives the uninstall.
        File.WriteAllText(prefix + "/notes.txt", "mine");
        (code, said) = Install();
        Assert.NotEqual(0, code);
        Assert.Contains("notes.txt", said);
        // A list tampered with to climb out of the folder, or through a link in it, reaches nothing outside.
        File.WriteAllText(home + "/victim", "keep me");
        // The link leads from inside the install folder back to the home, so a listed path can
        // look as if it lay inside and still end at the victim.
        File.CreateSymbolicLink(prefix + "/way-out", home);
        // Three steps up from .local/lib/turnback pass lib and .local and reach the home, so the
        // first line names the victim file directly; the second reaches the same file through the
        // link.
        File.AppendAllText(prefix + "/.turnback-install", "f ./../../../victim\nf ./way-out/victim\n");
        var before = Snapshot();

        (code, said) = Uninstall(from: "{home}/.local/lib/turnback");
        // The uninstall runs from the installed copy and still succeeds, although the foreign
        // files make the folder itself stay.
        Assert.True(code == 0, said);
        Assert.Contains($"{prefix} stays", said);
        Assert.Contains($"Your preferences and records are kept in {data}/Turnback", said);
        var after = Snapshot();
        foreach (var f in new[] { command, entry, icon }) Assert.False(after.ContainsKey(f), f);
        foreach (var (path, what) in before)
        {
            // What the uninstall may remove is left out here; the rest, among it the victim file
            // and the keepsakes, must match the earlier snapshot.
            if (path == command || path == entry || path == icon || path.StartsWith(prefix + "/", StringComparison.Ordinal)) continue;
            // The path is in both pairs only so that a failure names it. A file that has gone
            // gives null and so differs.
            Assert.Equal((path, what), (path, after.GetValueOrDefault(path)));
        }
        // Only the two entries that the install did not make are left, so the game's own files and
        // the list have gone.
        Assert.Equal(["notes.txt", "way-out"], Directory.GetFileSystemEntries(prefix).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Uninstall_leaves_a_command_entry_or_icon_that_is_no_longer_the_installs_and_says_truly_where_records_are()
    {
        string data = home + "/.local/share", command = home + "/.local/bin/turnback", entry = data + "/applications/turnback.desktop";
        Assert.Equal(0, Install().Code);
        File.Delete(command);
        File.CreateSymbolicLink(command, "/bin/true");
        // The command now links elsewhere and the menu entry starts a game in another folder, so
        // neither belongs to this install any more, though both keep their names.
        File.WriteAllText(entry, "[Desktop Entry]\nName=Turnback\nExec=/opt/another/Turnback\nTryExec=/opt/another/Turnback\n");

        var (code, said) = Uninstall(from: "{home}/.local/lib/turnback");
        Assert.True(code == 0, said);
        Assert.Equal("/bin/true", new FileInfo(command).LinkTarget);
        Assert.Contains("/opt/another", File.ReadAllText(entry));
        // The two changed files do not stop the rest: the install folder and the untouched icon
        // are still removed.
        Assert.False(Directory.Exists(home + "/.local/lib/turnback"));
        Assert.False(File.Exists(data + "/icons/hicolor/256x256/apps/turnback.png"));
        Assert.Contains($"No preferences or records of Turnback were found in {data}/Turnback", said);
        // This test plants no keepsakes, so a message that records were kept would be untrue.
        Assert.DoesNotContain("kept", said);
    }

    [Fact]
    public void An_install_of_an_older_script_without_a_list_is_replaced_only_when_it_holds_nothing_else()
    {
        string prefix = home + "/.local/lib/turnback";
        Directory.CreateDirectory(prefix + "/assets/icons");
        // The marker holds a sentence but no "f" lines, so the scripts cannot tell from it which
        // files belong to the install.
        File.WriteAllText(prefix + "/.turnback-install", "Turnback, installed by install.sh; uninstall.sh removes this folder\n");
        File.WriteAllText(prefix + "/Turnback", "old game");
        File.WriteAllText(prefix + "/assets/icons/app.png", "old icon");
        File.WriteAllText(prefix + "/diary.txt", "not the game's");

        // With no list and a foreign file present, uninstall must refuse outright instead of
        // guessing what to remove.
        var (code, said) = Uninstall();
        Assert.NotEqual(0, code);
        Assert.Contains("nothing removed", said);
        (code, said) = Install();
        Assert.NotEqual(0, code);
        Assert.Contains("diary.txt", said);
        Assert.Equal("not the game's", File.ReadAllText(prefix + "/diary.txt"));
        // The refused install must not have begun replacing files before it found the diary.
        Assert.Equal("old game", File.ReadAllText(prefix + "/Turnback"));

        // With the diary gone, the folder holds only names that the build has as well, and the
        // same install now goes through.
        File.Delete(prefix + "/diary.txt");
        (code, said) = Install();
        Assert.True(code == 0, said);
        // The new build's text in place of "old game" shows that the file was really replaced.
        Assert.Equal("#!/bin/sh\necho the game\n", File.ReadAllText(prefix + "/Turnback"));
        // The replaced install can now be removed completely, folder included, by its own
        // uninstall script.
        Assert.Equal(0, Uninstall(from: "{home}/.local/lib/turnback").Code);
        Assert.False(Directory.Exists(prefix));
    }
}
