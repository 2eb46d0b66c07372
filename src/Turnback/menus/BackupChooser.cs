using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The backups panel of the options: makes a backup in the data folder's "backups" folder, lists the
/// backups found there (newest first) to restore one, and opens that folder, where a backup brought from
/// another machine goes.
/// </summary>
public sealed class BackupChooser : Component
{
    public SceneObject? panel;
    public Label? message;
    /// <summary>The list's rows and their texts; a row shows one backup, hidden when there are fewer.</summary>
    public SceneObject[] rows = [];
    public Label[] names = [];
    public SceneObject? emptyNote;
    /// <summary>Turns to the next rows of a longer list, and from the last back to the newest.</summary>
    public SceneObject? pager;
    public Label? pagerText;
    public Rgba doneColor = Rgba.White, refusedColor = Rgba.White;
    /// <summary>Told after a restore that added something, so what shows the records can read them again.</summary>
    public Action? restored;
    /// <summary>Shown when the desktop cannot open the folder.</summary>
    public Action? folderRefused;
    /// <summary>The clock that names new backups; tests set their own.</summary>
    public Func<DateTimeOffset> Now = static () => DateTimeOffset.Now;

    readonly List<string> listed = new();
    int first;

    public string Folder => Restore.Folder(Host);
    /// <summary>The backups the rows show, newest first.</summary>
    public IReadOnlyList<string> Listed => listed;

    public void open()
    {
        panel?.SetActive(true);
        Say("", doneColor);
        first = 0;
        List();
    }

    /// <summary>The next rows of the list; past its end, its start again.</summary>
    public void page()
    {
        first = first + rows.Length < listed.Count ? first + rows.Length : 0;
        Show();
    }

    public void close() => panel?.SetActive(false);

    public void backUp()
    {
        var path = Restore.NewArchivePath(Folder, "turnback", Now());
        if (BackupArchive.Write(Host, path, Now(), out int files) is { } failed) Say(failed, refusedColor);
        else Say($"Backed up {files} files to {Path.GetFileName(path)}.", doneColor);
        List();
    }

    public void restore(int row)
    {
        if (row < 0 || first + row >= listed.Count) return;
        var report = Restore.Run(Host, listed[first + row], Now(), out var refusal, out _);
        if (report is null)
        {
            Say(refusal ?? "", refusedColor);
            return;
        }
        Say(report.AddedNothing ? report.Summary() : report.Summary() + " The folder as it was: " + Path.GetFileName(report.KeptAside), doneColor);
        List();
        if (!report.AddedNothing) restored?.Invoke();
    }

    public void openFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"cannot make {Folder}: {e.Message}");
        }
        if (!Host.Screen.OpenFolder(Folder)) folderRefused?.Invoke();
    }

    void List()
    {
        listed.Clear();
        try
        {
            if (Directory.Exists(Folder))
            {
                var found = new DirectoryInfo(Folder).GetFiles("*.zip");
                Array.Sort(found, static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc) is var byTime and not 0
                    ? byTime : string.CompareOrdinal(b.Name, a.Name));
                foreach (var f in found) listed.Add(f.FullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"cannot list {Folder}: {e.Message}");
        }
        if (first >= listed.Count) first = 0;
        Show();
    }

    void Show()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            bool shown = first + i < listed.Count;
            rows[i].SetActive(shown);
            if (shown) names[i].Text = Path.GetFileName(listed[first + i]);
        }
        emptyNote?.SetActive(listed.Count == 0);
        pager?.SetActive(listed.Count > rows.Length);
        if (pagerText is not null) pagerText.Text = first + rows.Length < listed.Count ? "Older backups" : "Newest backups";
    }

    void Say(string text, Rgba colour)
    {
        if (message is null) return;
        message.Text = text;
        message.Color = colour;
    }
}
