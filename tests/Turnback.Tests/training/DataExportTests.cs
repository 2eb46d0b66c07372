/*
 * Checks what Host.Screen.OpenFolder accepts and how the charts screen's export uses it. The
 * theory calls it directly and compares its result with the OpenedFolders list, so a refused path
 * must leave no entry. The other test clicks through the export: files are written, the notice
 * names their folder, its button opens that folder, and two presses of Back leave in two steps.
 */
using Turnback.Platform;

namespace Turnback.Tests.Training;

public class DataExportTests
{
    [Theory]
    [InlineData("relative/folder", false)]
    [InlineData("", false)]
    [InlineData("{existing}/missing", false)]
    [InlineData("{existing}/a\nb", false)]
    [InlineData("{existing}/file.txt", false)]  // a file is no folder
    [InlineData("{existing}", true)]
    public void Only_an_absolute_path_of_an_existing_folder_is_opened(string path, bool opened)
    {
        using var game = new TestGame();
        // Without this file the "file.txt" case would only repeat the missing-path case.
        File.WriteAllText(game.DataDir + "/file.txt", "");
        // Attribute arguments must be constants, so the real data folder is put in here, at run
        // time.
        path = path.Replace("{existing}", game.DataDir, StringComparison.Ordinal);
        Assert.Equal(opened, game.Host.Screen.OpenFolder(path));
        Assert.Equal(opened ? 1 : 0, game.Host.Screen.OpenedFolders.Count);
    }

    [Fact]
    public void The_charts_screen_exports_says_where_and_opens_the_folder()
    {
        using var charts = new Charts.ChartsGame();
        charts.Auto(1, 3, 4).Open();
        charts.Host.Click("/Canvas/Export");
        var export = charts.Host.FindComponent<DataExport>()!;
        Assert.True(export.IsOpen);
        Assert.Equal(7, export.Written!.Count);
        Assert.All(export.Written, f => Assert.StartsWith(charts.DataDir + "/export/", f));
        Assert.Contains(charts.DataDir + "/export", export.message.Text);
        Assert.Equal("Mode,Carousel,N,PointsScored\n1,1,0,3\n1,1,0,4\n", File.ReadAllText(charts.DataDir + "/export/points_data.csv"));

        charts.Host.Click("/Canvas/ExportNotice/Card/Open");
        Assert.Equal([charts.DataDir + "/export"], charts.Host.Screen.OpenedFolders);

        // Escape closes the notice first, and only then leaves the screen.
        charts.Host.PressKey(Key.Back);
        // The step lets the key press take effect before the notice and the active scene are
        // checked.
        charts.Host.Step();
        Assert.False(export.IsOpen);
        Assert.Equal("Metrics", charts.Host.Scenes.Active!.Name);
        charts.Host.PressKey(Key.Back);
        charts.Host.StepSeconds(1);
        Assert.Equal("MainMenu", charts.Host.Scenes.Active!.Name);
    }
}
