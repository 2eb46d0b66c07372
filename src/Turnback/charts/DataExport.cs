using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The charts screen's export: writes all history as CSV files into the "export" folder of the data folder,
/// says where they are, and can open that folder in the desktop's file manager.
/// </summary>
public sealed class DataExport : Component
{
    public SceneObject notice = null!;
    public Label message = null!;
    public SceneObject? openButton;

    /// <summary>The files of the last export; null before one, or when it failed.</summary>
    public List<string>? Written { get; private set; }
    public string Folder => Path.Combine(Host.DataDir, "export");
    public bool IsOpen => notice.ActiveSelf;

    public void Export()
    {
        Written = CsvExport.Export(Host, Folder);
        message.Text = Written is null
            ? "The files could not be written. Is the disk full?"
            : Written.Count + " CSV files, one row per game, turn and record, are in\n" + Folder;
        openButton?.SetActive(Written is not null);
        notice.SetActive(true);
        notice.SetAsLastSibling();
    }

    public void OpenFolder() => Host.Screen.OpenFolder(Folder);

    public void Close() => notice.SetActive(false);
}
