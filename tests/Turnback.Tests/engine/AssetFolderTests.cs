/*
 * Builds a throw-away folder tree for each layout, asks `GameHost.FindAssets` where the assets are
 * for an executable folder inside it, and compares the full path it returns.
 */
using Turnback.Platform;

namespace Turnback.Tests.Engine;

public class AssetFolderTests
{
    // A build folder keeps assets beside the executable; the macOS bundle keeps them in Contents/Resources.
    [Theory]
    [InlineData("beside", "Turnback/assets", "Turnback/assets")]
    [InlineData("in a bundle", "Turnback.app/Contents/Resources/assets", "Turnback.app/Contents/Resources/assets")]
    [InlineData("beside wins over a bundle", "Turnback.app/Contents/MacOS/assets Turnback.app/Contents/Resources/assets", "Turnback.app/Contents/MacOS/assets")]
    [InlineData("none: beside, so a missing asset is named where it belongs", "", "Turnback/assets")]
    public void The_assets_are_found_beside_the_executable_or_in_its_bundle(string layout, string folders, string expected)
    {
        using var root = new TempFolder();
        foreach (var f in folders.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Directory.CreateDirectory(Path.Combine(root, f));
        // The executable's folder follows from the expected answer: a path starting with
        // `Turnback.app` puts it in `Contents/MacOS`, any other in `Turnback`.
        string exeDir = Path.Combine(root, expected.StartsWith("Turnback.app", StringComparison.Ordinal) ? "Turnback.app/Contents/MacOS" : "Turnback");
        // The row with no folders reaches here with an empty root, so the executable's folder must
        // be made.
        Directory.CreateDirectory(exeDir);
        Assert.True(Path.Combine(root, expected) == GameHost.FindAssets(exeDir), layout);
    }
}
