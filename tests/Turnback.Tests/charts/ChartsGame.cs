using System.Text;
using Turnback.Platform;
using Turnback.Platform.Backends.Headless;

namespace Turnback.Tests.Charts;

/// <summary>A headless game with record files written by hand, opened on the charts screen.</summary>
internal sealed class ChartsGame : IDisposable
{
    readonly TestGame game = new();
    readonly StringBuilder history = new();

    public GameHost Host => game.Host;
    public string DataDir => game.DataDir;

    public ChartsGame Auto(int carousels, params int[] finalN)
    {
        foreach (int n in finalN) history.Append($"{{\"Mode\":1,\"Carousel\":{carousels},\"N\":0,\"PointsScored\":{n}}}\n");
        return this;
    }

    public ChartsGame Practice(int carousels, int n, params int[] percent)
    {
        foreach (int p in percent) history.Append($"{{\"Mode\":2,\"Carousel\":{carousels},\"N\":{n},\"PointsScored\":{p}}}\n");
        return this;
    }

    public void WriteFile(string name, string text) => File.WriteAllText(DataDir + "/" + name, text);

    /// <summary>Opens the charts screen on the line graph.</summary>
    public Metrics Open()
    {
        if (history.Length > 0) WriteFile("points_data.txt", history.ToString());
        Host.LoadScene("Metrics");
        Host.Step();
        return Host.FindComponent<Metrics>()!;
    }

    /// <summary>Opens the charts screen and turns to the bar charts.</summary>
    public GraphBuildings OpenBars()
    {
        Open();
        Host.Click("/Canvas/views/bars");
        Host.Step();
        return Host.FindComponent<GraphBuildings>()!;
    }

    public void Resize(int width, int height)
    {
        var screen = (HeadlessBackend)Host.Backend;
        screen.Width = width;
        screen.Height = height;
    }

    public void Dispose() => game.Dispose();
}
