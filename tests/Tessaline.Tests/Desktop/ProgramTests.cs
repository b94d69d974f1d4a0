/*
 * Starts the built program as a process of its own and judges it from outside, by its exit code,
 * its standard error and the files in its data folder. The tests that need a window use
 * WindowedGame or start the program on a VirtualDisplay, wait for a file that shows the start has
 * come far enough, and only then send the signal that ends it. Starts that are to be refused go
 * through RunAlone, which takes the display away, and mostly on to AssertRefused, which wants a
 * failing exit code and a single line. Each test has its own data folder, so none sees the records
 * of another.
 */
using System.Diagnostics;
using static Tessaline.Game.Intro.PrivacyConsentController;
using Tessaline.Workbench.Windowed;

namespace Tessaline.Tests.Desktop;

public class ProgramTests
{
    [Fact]
    public void A_new_player_trains_in_the_real_window_and_the_record_outlives_a_restart()
    {
        using var game = new WindowedGame();
        game.ReachTheMenu();
        game.TrainOnce();
        // The second program has no display either, yet its complaint must be about the folder
        // that the open game is using.
        Assert.Contains("already running", RunAlone("--data-dir", game.DataFolder).Complaint);

        game.PressEscape();
        game.Click("Exit");
        game.Process.WaitForExit(TimeSpan.FromSeconds(30));
        // The tuple is evaluated from left to right, so Close has run before the exit code is
        // read.
        Assert.Equal(("", 0), (game.Close(), game.Process.ExitCode));

        // Nothing is asked again, and the history's average of cleared tiles comes from the stored run.
        game.StartAgain();
        game.Click("History");
        game.WaitToSee("9.0");

        // A click that arrived twice would close the list as it opens.
        game.Click("Button_Back");
        game.Click("Button_OpenOptions");
        game.Click("OptionDropdown_Language");
        game.Click("日本語");
        Assert.Equal(("", 0), (game.Close(), game.Process.ExitCode));

        // A game inside the test process reads the folder once the window's process has ended. One
        // training of nine correct clicks on one cleared board gives the 9.0 seen in the history.
        using var reader = TestGame.Start(new TestGameOptions { DataFolder = game.DataFolder });
        var session = Assert.Single(reader.SavedSessions);
        Assert.Equal((9, 1), (session.correctClickCount, session.clearedBoardCount));
    }

    [Fact]
    public void Without_culture_data_it_still_finds_the_language_and_it_ends_in_order_with_its_terminal()
    {
        using var display = new VirtualDisplay();
        using var folder = new TemporaryFolder();
        // In invariant mode .NET has no culture data, so the language can only come from LC_ALL
        // itself. The option of env puts signals back to their defaults, since a HUP ignored by
        // the test runner would be ignored by its children too.
        using var program = display.Start(
            "env", "--default-signal", "DOTNET_SYSTEM_GLOBALIZATION_INVARIANT=1", "LC_ALL=ja_JP.UTF-8", WindowedGame.ProgramPath, "--data-dir", folder.Path);
        string preferences = Path.Combine(folder.Path, "preferences.json");
        // Looking for an early exit as well lets a program that fails at once end the wait,
        // instead of using up the whole minute.
        SpinWait.SpinUntil(() => File.Exists(preferences) || program.HasExited, TimeSpan.FromSeconds(60));

        Signals.Terminate(program, "HUP");

        Assert.Equal(0, program.ExitCode);
        Assert.Contains("\"ja\"", File.ReadAllText(preferences));
    }

    [Theory]
    [InlineData(0, "tessaline: kept an unreadable file aside: …/Plenvik/player_profile.json.damaged")]
    [InlineData(3, "tessaline: kept 4 record files aside that the game cannot use; log.txt names each.")]
    public void Damaged_files_cost_one_line_on_the_terminal_and_their_detail_goes_to_the_log(int impossibleSessions, string line)
    {
        using var display = new VirtualDisplay();
        using var folder = new TemporaryFolder();
        string records = Directory.CreateDirectory(Path.Combine(folder.Path, "Plenvik")).FullName;
        string profile = Path.Combine(records, "player_profile.json");
        // The missing brace makes this file unreadable as JSON, while the sessions below are
        // readable but hold a count that cannot be.
        File.WriteAllText(profile, """{ "bestClearedCount": 12""");
        string month = Directory.CreateDirectory(Path.Combine(records, "session_records", "2026-06")).FullName;
        // The profile is damaged in both cases: 0 sessions leave one file, which the line names,
        // and 3 sessions make the 4 files that the other line counts.
        string[] damaged = [profile, .. Enumerable.Range(1, impossibleSessions).Select(run => Path.Combine(month, $"session_{run}.json"))];
        foreach (string session in damaged.Skip(1))
            File.WriteAllText(session, """{ "dateKey": "2026-06-17", "totalClearedCount": -5 }""");
        // The version comes from the controller's own constant, so the stored consent stays
        // current when that changes.
        File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), $$"""{ "PRIVACY_CONSENT_VERSION": "{{ConsentVersion}}" }""");
        using var program = display.Start(WindowedGame.ProgramPath, "--data-dir", folder.Path);
        SpinWait.SpinUntil(() => damaged.All(path => File.Exists(path + ".damaged")) || program.HasExited, TimeSpan.FromSeconds(60));

        Signals.Terminate(program);

        // The whole of standard error must be this one line, so a stray warning fails the test as
        // well.
        Assert.Equal([line], program.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        string log = File.ReadAllText(Path.Combine(folder.Path, "log.txt"));
        Assert.Contains("JsonException", log);
        Assert.All(damaged, path => Assert.Contains(path + ".damaged", log));
    }

    [Fact]
    public void A_pipe_named_like_a_run_holds_up_neither_the_start_nor_the_end()
    {
        using var display = new VirtualDisplay();
        using var folder = new TemporaryFolder();
        string month = Directory.CreateDirectory(Path.Combine(folder.Path, "Plenvik", "session_records", "2026-06")).FullName;
        // Opening a pipe to read waits until somebody opens it to write, and nobody does here, so
        // a program that opened it like a record would hang.
        Process.Start("mkfifo", Path.Combine(month, "session_pipe.json")).WaitForExit();
        File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), $$"""{ "PRIVACY_CONSENT_VERSION": "{{ConsentVersion}}" }""");
        string log = Path.Combine(folder.Path, "log.txt");
        using var program = display.Start(WindowedGame.ProgramPath, "--data-dir", folder.Path);
        // The && binds tighter than the ||, so the log is read only once it exists.
        SpinWait.SpinUntil(() => program.HasExited || File.Exists(log) && File.ReadAllText(log).Contains("Skipped", StringComparison.Ordinal),
            TimeSpan.FromSeconds(60));

        Signals.Terminate(program);

        Assert.Equal(0, program.ExitCode);
        Assert.Contains("skipped what is no plain file", Assert.Single(program.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// The second case leaves the option without its value, and in the third no folder can be made,
    /// as /dev/null is not a directory.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("cannot write to the data folder", "--data-dir", "/dev/null/data")]
    public void A_start_that_cannot_work_says_why_in_one_line(string reason, params string[] arguments) =>
        AssertRefused(reason, RunAlone(arguments));

    /// <summary>
    /// A folder inside the data folder is allowed: that start gets past the options and fails only
    /// for want of a display.
    /// </summary>
    [Theory]
    [InlineData("itself", "--cloud-dir must not be the data folder")]
    [InlineData("with a separator at its end", "--cloud-dir must not be the data folder")]
    [InlineData("through a link", "--cloud-dir must not be the data folder")]
    [InlineData("a folder inside it", "no display")]
    public void A_cloud_folder_that_is_the_data_folder_is_refused_as_a_bad_option(string naming, string reason)
    {
        using var folder = new TemporaryFolder();
        string data = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName;
        string cloud = naming switch
        {
            "itself" => data,
            "with a separator at its end" => data + Path.DirectorySeparatorChar,
            "through a link" => Directory.CreateSymbolicLink(Path.Combine(folder.Path, "link"), data).FullName,
            _ => Path.Combine(data, "backups"),
        };

        var run = RunAlone("--cloud-dir", cloud, "--data-dir", data);

        AssertRefused(reason, run);
        // A refused cloud folder must end with the same exit code as an unknown option. The
        // allowed folder fails for another reason, so its code is not compared.
        if (reason.StartsWith("--", StringComparison.Ordinal))
            Assert.Equal(RunAlone("--fast").ExitCode, run.ExitCode);
    }

    // A terminal on a full disk takes nothing, and the program ends as it would have.
    [Theory]
    [InlineData(0, "--version")]
    [InlineData(0, "--help")]
    [InlineData(2, "--fast")]
    public void A_terminal_that_refuses_every_line_changes_nothing_else(int exitCode, string argument)
    {
        // The shell takes the program's path as $0 and the argument as $1, and exec puts the
        // program in the shell's place, so the exit code is the program's own. Writes to /dev/full
        // fail as on a full disk.
        using var program = Process.Start("sh", ["-c", "exec \"$0\" \"$1\" >/dev/full 2>&1", WindowedGame.ProgramPath, argument]);
        program.WaitForExit();

        Assert.Equal(exitCode, program.ExitCode);
    }

    [Fact]
    public void Without_a_display_it_says_so()
    {
        using var folder = new TemporaryFolder();

        AssertRefused("no display", RunAlone("--data-dir", folder.Path));
    }

    private static void AssertRefused(string reason, (int ExitCode, string Complaint) run)
    {
        Assert.NotEqual(0, run.ExitCode);
        // Without the trim, the line break at the end would count as a second, empty line.
        Assert.Contains(reason, Assert.Single(run.Complaint.TrimEnd().Split('\n')));
    }

    private static (int ExitCode, string Complaint) RunAlone(params string[] arguments)
    {
        // XDG_RUNTIME_DIR goes too, because a Wayland client can find a default socket there
        // without WAYLAND_DISPLAY.
        using var program = Process.Start(new ProcessStartInfo(WindowedGame.ProgramPath, arguments)
        {
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_RUNTIME_DIR"] = null },
        })!;
        // Reading comes before waiting: a program that filled the pipe would stop until someone
        // read it, and the wait would then not end.
        string complaint = program.StandardError.ReadToEnd();
        program.WaitForExit();
        return (program.ExitCode, complaint);
    }
}
