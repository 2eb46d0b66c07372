/*
 * Makes writes fail through the WriteFault hook, or with a folder in a file's place, and checks
 * that the game plays on, reads its own unsaved data and writes it later. Host.Files keeps refused
 * writes in memory, counts them in PendingCount and puts the reason in Problem, which SaveNotice
 * shows on a strip. A later successful save, or Quit, empties the queue in order. Preferences take
 * the same route but are gathered up to the end of a frame. The last tests cover disposal of the
 * host and temporary files left by a killed save.
 */
using Turnback.Platform;
using Turnback.Scenes;

namespace Turnback.Tests.Reliability;

/// <summary>A folder that refuses writes: the game plays on, says so once, and saves what it kept when it can.</summary>
public class SaveFailureTests
{
    /// <summary>
    /// A time scale of 0 marks the end of a game, so this returns with the final state still loaded
    /// and game.Timed readable.
    /// </summary>
    static void PlayToEnd(TestGame game)
    {
        AutoPlayer.Start(game.Host);
        Assert.True(game.Host.StepUntil(() => game.Host.Time.TimeScale == 0, 2000));
    }

    /// <summary>
    /// The numbers are Linux error codes, 28 for no space and 30 for a read-only file system. The
    /// wording must come from the code, since the exception's own text is only "refused".
    /// </summary>
    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(30, "the data folder is read-only")]
    public void Records_that_cannot_be_written_are_kept_and_written_at_the_next_save_that_succeeds(int errno, string reason)
    {
        using var game = new TestGame(seed: 3);
        game.Host.LoadScene(0);
        var notice = SaveNotice.Keep(game.Host);
        var refuse = true;
        // The hook is asked at each write; an exception refuses it and null lets it through. The
        // lambda captures the variable, so setting refuse to false later takes effect at once.
        game.Host.Files.WriteFault = _ => refuse ? new IOException("refused", errno) : null;

        game.StartAuto();
        game.Host.Step(2);
        Assert.Contains(reason, game.Host.Files.Problem);
        Assert.True(notice.Strip!.ActiveInHierarchy);
        Assert.Equal(game.Host.Files.Problem, notice.Message!.Text);
        PlayToEnd(game);

        Assert.False(File.Exists(game.DataDir + "/points_data.txt"));
        // Taken now because the second game replaces the session that game.Timed reads.
        int kept = game.Timed.nBack;
        Assert.Equal([kept], new Data().GetScores(1, 1, 0)); // the game itself still sees it

        refuse = false;
        game.StartAuto();
        PlayToEnd(game);

        // The second game's saves must also carry out what the first left waiting, and success
        // clears the problem and hides the strip.
        Assert.Equal(0, game.Host.Files.PendingCount);
        Assert.Null(game.Host.Files.Problem);
        Assert.Equal(2, File.ReadAllLines(game.DataDir + "/points_data.txt").Length);
        Assert.Equal(2, game.ReadData("Log_auto.txt").Count(c => c == '{'));
        // The first game's score stays first, so the waiting records were written before the newer
        // ones.
        Assert.Equal(kept, new Data().GetScores(1, 1, 0)[0]);
        Assert.False(notice.Strip.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1280, 800)]
    public void The_notice_grows_to_the_whole_reason_however_long_the_systems_words(int width, int height)
    {
        using var game = new TestGame(seed: 3);
        game.Host.LoadScene(0);
        var notice = SaveNotice.Keep(game.Host);
        // Error 5 is a general input/output error, and its long text is there to force the strip
        // to wrap.
        game.Host.Files.WriteFault = _ => new IOException("The device that holds the data folder stopped answering in the middle of a write", 5);
        game.StartAuto();
        game.Host.Step(2);
        Assert.True(notice.Strip!.ActiveInHierarchy);
        var backend = (Turnback.Platform.Backends.Headless.HeadlessBackend)game.Host.Backend;
        (backend.Width, backend.Height) = (width, height);
        // The size changes after the message is already showing, so the layout has to be computed
        // again before the audit measures it.
        game.Host.Ui.Layout();
        // Findings elsewhere in the interface are left out; the notice alone is judged here.
        var found = UiAudit.Check(game.Host, width < 540 ? 12 : 14, 32).Where(p => p.Path.StartsWith("/SaveNotice", StringComparison.Ordinal));
        Assert.Empty(found);
        Assert.True(notice.Strip.Rect!.Computed.H > 92); // taller than the fixed strip, whose box was a line short of this reason
    }

    [Fact]
    public void A_games_turn_record_on_a_full_disk_is_kept_read_back_and_appended_at_the_next_save_that_works()
    {
        using var game = new TestGame(seed: 3);
        var refuse = true;
        game.Host.Files.WriteFault = _ => refuse ? new IOException("No space left on device", 28) : null;
        game.StartAuto();
        PlayToEnd(game);
        var path = game.DataDir + SessionLog.FileName;
        Assert.False(File.Exists(path));
        // Read merges what is still waiting in memory, since the file does not exist yet.
        var first = Assert.Single(SessionLog.Read(game.Host)); // the game itself still sees it

        refuse = false;
        game.StartAuto(n: 3);
        PlayToEnd(game);

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The records come back in playing order, each with the N its game ended on.
        Assert.Equal([first.NEnd, game.Timed.nBack], SessionLog.Read(game.Host).Select(r => r.NEnd));
        Assert.Equal(2, File.ReadAllLines(game.DataDir + "/points_data.txt").Length);
        Assert.Equal(0, game.Host.Files.PendingCount);
    }

    [Fact]
    public void A_turn_record_that_is_a_folder_is_told_to_the_player_and_the_game_is_kept()
    {
        using var game = new TestGame(seed: 3);
        game.Host.LoadScene(0);
        var notice = SaveNotice.Keep(game.Host);
        // A folder under the file's name makes the real write fail, without the fault hook.
        Directory.CreateDirectory(game.DataDir + SessionLog.FileName);
        game.StartAuto();
        PlayToEnd(game);
        game.Host.Step(2);

        Assert.Equal("Progress cannot be saved: sessions.jsonl in the data folder is a folder, not a file. The game plays on and saves when it can.",
            game.Host.Files.Problem);
        Assert.True(notice.Strip!.ActiveInHierarchy);
        Assert.Single(SessionLog.Read(game.Host));
        // One blocked file does not hold back the others: the score is already on disk.
        Assert.Single(File.ReadAllLines(game.DataDir + "/points_data.txt"));

        // This delete is not recursive, so it would throw if anything had been put inside the
        // folder. With the name free again, Quit can write the waiting record.
        Directory.Delete(game.DataDir + SessionLog.FileName);
        game.Host.Quit();
        Assert.Single(File.ReadAllLines(game.DataDir + SessionLog.FileName));
    }

    [Fact]
    public void The_notice_shows_once_for_a_while_and_not_over_the_whole_game()
    {
        using var game = new TestGame();
        game.Host.LoadScene(0);
        var notice = SaveNotice.Keep(game.Host);
        game.Host.Files.WriteFault = _ => new IOException("refused", 28);
        game.Host.Prefs.SetInt(Settings.sound, 1);
        game.Host.Step(2); // written at the end of the first frame, told in the next
        Assert.True(notice.Strip!.ActiveInHierarchy);
        game.Host.StepSeconds(notice.ShowSeconds + 1);
        Assert.False(notice.Strip.ActiveInHierarchy);
        // A changed value causes a fresh write, which fails for the same reason.
        game.Host.Prefs.SetInt(Settings.sound, 0);
        game.Host.Step(2);
        Assert.False(notice.Strip.ActiveInHierarchy); // the same problem is not told again
    }

    [Fact]
    public void What_waits_in_memory_is_written_at_quit_once_the_disk_takes_it()
    {
        using var game = new TestGame();
        bool refuse = true;
        game.Host.Files.WriteFault = _ => refuse ? new IOException("refused", 28) : null;
        game.Host.Files.AppendAllText(game.DataDir + "/Log_man.txt", "{207}");
        game.Host.Files.AppendAllText(game.DataDir + "/Log_man.txt", "{208}");
        // Reading through Files shows the waiting text, joined in the order it was appended.
        Assert.Equal("{207}{208}", game.Host.Files.ReadAllText(game.DataDir + "/Log_man.txt"));
        refuse = false;
        game.Host.Quit();
        Assert.Equal("{207}{208}", game.ReadData("Log_man.txt"));
    }

    [Fact]
    public void An_append_cut_short_by_a_full_disk_is_taken_back_and_written_whole_later()
    {
        using var game = new TestGame();
        var path = game.DataDir + "/Log_auto.txt";
        File.WriteAllText(path, "{02}");
        int calls = 0;
        // Only the first attempt fails; from the second on, the hook lets everything through.
        game.Host.Files.WriteFault = _ => calls++ == 0 ? new IOException("No space left on device", 28) : null;
        Assert.False(game.Host.Files.AppendAllText(path, "{13}"));
        Assert.Equal("{02}", File.ReadAllText(path));
        // This append has to write the waiting "{13}" before its own text, or the entries would
        // change order.
        Assert.True(game.Host.Files.AppendAllText(path, "{24}"));
        Assert.Equal("{02}{13}{24}", File.ReadAllText(path));
    }

    [Fact]
    public void The_preference_writes_of_one_frame_are_one_rewrite_at_its_end()
    {
        using var game = new TestGame();
        var file = game.Host.Prefs.FilePath;
        int writes = 0;
        // The hook serves as a counter here: it never refuses, and it counts the preference file
        // alone because other files pass through it too.
        game.Host.Files.WriteFault = p =>
        {
            if (p == file) writes++;
            return null;
        };
        Settings.SetGameMode(3);
        Settings.setNLevel(4);
        Settings.setLevelVal(7);
        Settings.SetCarousel(1);
        Assert.Equal(0, writes);
        // Reads see the new value before it is on disk.
        Assert.Equal(4, Settings.getNLevel());

        game.Host.Step();
        Assert.Equal(1, writes);
        Assert.Contains("\"Nlvl\":4", File.ReadAllText(file));
        game.Host.Step(5);
        Assert.Equal(1, writes); // nothing changed, nothing written

        Settings.SetSound(1);
        // Quit writes the pending change without a further frame, which makes the second rewrite.
        game.Host.Quit();
        Assert.Equal(2, writes);
        Assert.Contains("\"SOUND\":1", File.ReadAllText(file));
    }

    [Fact]
    public void A_set_not_yet_flushed_is_written_when_the_host_goes()
    {
        using var dir = new TempFolder();
        // Neither a step nor Quit runs, so disposing the host at the end of this statement is what
        // must write the value.
        using (var host = GameHost.Headless(dir, 1)) Settings.SetBlock(6);
        Assert.Contains("\"BlockSet\":6", File.ReadAllText(dir + "/preferences.json"));
    }

    [Fact]
    public void Leftovers_of_a_killed_save_go_at_the_next_start_and_a_live_ones_stay()
    {
        using var dir = new TempFolder();
        // The number after "tmp-" is the writer's process id. Cleanup may take a file only if that
        // process is gone, so the one with this test's own id stays.
        Directory.CreateDirectory(dir);
        // Process ids above the system's limit are never running.
        string dead = dir + "/points_data.txt.tmp-99999999-3", mine = dir + $"/Log_Level.txt.tmp-{Environment.ProcessId}-1";
        // No process id follows "tmp-", so cleanup must leave the file alone.
        string notOurs = dir + "/notes.tmp-x";
        foreach (var f in new[] { dead, mine, notOurs }) File.WriteAllText(f, "half");

        using var host = GameHost.Headless(dir, 1);

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(mine));
        Assert.True(File.Exists(notOurs));
    }
}
