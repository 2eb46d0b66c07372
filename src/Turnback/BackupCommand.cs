using Turnback.Platform;

namespace Turnback;

/// <summary>--backup and --restore: the archive work without a window.</summary>
public static class BackupCommand
{
    /// <summary>Writes the archive; 1 when it could not be written.</summary>
    public static int Backup(string dataDir, string archive)
    {
        using var host = GameHost.Headless(dataDir, seed: 0);
        if (BackupArchive.Write(host, archive, DateTimeOffset.Now, out int files) is { } failed)
        {
            Console.Error.WriteLine("turnback: " + failed);
            return 1;
        }
        Console.WriteLine($"{archive}: {files} files backed up");
        return 0;
    }

    /// <summary>
    /// Merges the archive under the data folder's lock: 1 when another game holds the folder or a file could
    /// not be written, 3 when the archive is damaged or not a Turnback backup (nothing changed then).
    /// </summary>
    public static int Restore(string dataDir, string archive)
    {
        using var dataLock = DataFolderLock.Take(dataDir, out var lockError);
        if (lockError is not null)
        {
            Console.Error.WriteLine("turnback: " + lockError + "; close it to restore");
            return 1;
        }
        using var host = GameHost.Headless(dataDir, seed: 0);
        var report = Turnback.Restore.Run(host, archive, DateTimeOffset.Now, out var refusal, out bool badArchive);
        if (report is null)
        {
            Console.Error.WriteLine("turnback: " + refusal);
            return badArchive ? 3 : 1;
        }
        Console.WriteLine(report.Summary());
        Console.WriteLine($"games {report.Games}, scores {report.Scores}, auto entries {report.AutoEntries}, practice entries {report.PracticeEntries}, "
            + $"levels passed {report.LevelsPassed}, grades raised {report.GradesRaised}, settings {report.Preferences}");
        if (!report.AddedNothing) Console.WriteLine("the folder as it was: " + report.KeptAside);
        return 0;
    }
}
