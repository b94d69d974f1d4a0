/*
 * Checks what LogFile writes to log.txt and to the terminal, from repeated problems to full disks.
 * The simpler tests write entries and flush by hand; the last two let the log follow a running
 * game. LogFile takes a function that opens its file, and the tests use it to fail, to limit the
 * space or to hold the writer back. The files go to a temporary folder that is deleted after the
 * test.
 */
using System.Text.RegularExpressions;
using Tessaline.Desktop;
using Tessaline.Tests.Game.Data;

namespace Tessaline.Tests.Desktop;

/// <summary>log.txt keeps every detail, whole; the terminal says each problem once.</summary>
public sealed partial class LogFileTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    private string LogText => File.ReadAllText(Path.Combine(_folder.Path, "log.txt"));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_problem_that_comes_back_reaches_the_terminal_once_and_the_log_every_time()
    {
        var terminal = new StringWriter();
        var log = new LogFile(_folder.Path, terminal);
        // The second line is detail for log.txt; the terminal gets the first, without its tag and
        // with the folder shortened to an ellipsis.
        string damaged = $"[PlenvikDataStore] Failed to load json: {_folder.Path}/Plenvik/session_1.json\nJsonException: cut short";

        // The Info entry between the warnings must not make the next warning count as new, nor
        // reach the terminal itself.
        for (int save = 0; save < 11; save++)
        {
            log.Write(new LogEntry(LogLevel.Warning, damaged));
            log.Write(new LogEntry(LogLevel.Info, "[Store] Saved."));
        }
        log.Write(new LogEntry(LogLevel.Error, "[DiskWriter] Lost 1 run that the disk refused to the end: 2026"));
        log.Flush();

        Assert.Equal(
            ["tessaline: failed to load json: …/Plenvik/session_1.json", "tessaline: lost 1 run that the disk refused to the end: 2026"],
            terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(11, Regex.Count(LogText, "JsonException: cut short"));
    }

    [Fact]
    public void On_a_disk_that_fills_up_each_line_is_written_whole_or_not_at_all()
    {
        // A line of this test takes 97 bytes with its line end, so 150 bytes hold the first and 53
        // bytes of the second.
        var disk = new CrampedDisk { Room = 150 };
        var log = new LogFile(_folder.Path, TextWriter.Null, disk.Open);

        for (int line = 0; line < 5; line++)
            log.Write(new LogEntry(LogLevel.Warning, $"[Store] Failed to save number {line}, which says a good deal about it"));
        log.Flush();
        disk.Room = 1000;
        log.Write(new LogEntry(LogLevel.Info, "[Store] Room again."));
        log.Flush();

        string[] lines = LogText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first line and the one written after there was room again. The piece of the second
        // line must be gone, and the lines that did not fit are not made up for later.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line => Assert.Matches(WholeLine(), line));
    }

    [Fact]
    public void A_full_log_drops_its_older_half_and_keeps_whole_lines()
    {
        var log = new LogFile(_folder.Path, TextWriter.Null);
        // The lines take up to 107 bytes and come to about 640,000 in all, more than the limit of
        // 524,288, so the file has to be cut at least once.
        for (int line = 0; line < 6000; line++)
        {
            log.Write(new LogEntry(LogLevel.Info, $"[Test] Line {line} {new string('x', 60)}"));
            // Lets the file grow in steps of about 107,000 bytes instead of one single write.
            if (line % 1000 == 999)
                log.Flush();
        }

        string[] lines = LogText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // After a cut about half the limit remains. The 200 bytes of slack cover a line, at most
        // 107 bytes long, that the cut goes through and that is dropped whole.
        Assert.InRange(new FileInfo(Path.Combine(_folder.Path, "log.txt")).Length, 256 * 1024 - 200, 512 * 1024);
        Assert.EndsWith("[Test] Line 5999 " + new string('x', 60), lines[^1], StringComparison.Ordinal);
        Assert.All(lines, line => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Info \[Test\] Line \d+ x{60}$", line));
    }

    // A launcher often sends the terminal to a file in the home folder, on the disk that is full.
    [Fact]
    public void When_the_terminal_fails_with_the_disk_the_run_is_kept_and_written_once_there_is_room()
    {
        using var disk = new TestDisk();
        // Writes to this device fail for lack of space. Without a buffer and with AutoFlush the
        // failure comes at the write itself, not at some later flush.
        using var terminal = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0))
        {
            AutoFlush = true,
        };
        using var game = TestGame.Start(new TestGameOptions
        {
            Disk = disk,
            Prepare = new LogFile(_folder.Path, terminal, _ => throw new IOException("No space left on device")).Follow,
            DataFolder = _folder.Path,
        });
        // Lets the writes of the start finish, so that the refusal meets the saving of the run.
        game.WaitForDisk();
        disk.Refuses = true;

        game.WinClassic();
        game.WaitFor("Not saved yet");
        // The notice must be true: nothing of the run is on the disk yet.
        Assert.Empty(RefusedWriteTests.SessionFiles(game));

        disk.Refuses = false;
        game.WaitUntil(() => !game.Shows("Not saved yet"));
        // Exactly one file, so the retries have not stored the run twice.
        Assert.Single(RefusedWriteTests.SessionFiles(game));
        // The failure is still reported within the game, although neither terminal nor log file
        // could take it.
        Assert.Contains(game.Problems, problem => problem.Contains("Failed to save", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_is_written_beside_the_frames_in_order_and_the_end_writes_what_is_left()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        using var opening = new HeldOpening(mainThread);
        var log = new LogFile(_folder.Path, TextWriter.Null, opening.Open);
        var game = TestGame.Start(new TestGameOptions { DataFolder = _folder.Path, Prepare = log.Follow, Stage = () => new Node("Empty") });
        game.WaitForDisk();
        // Empties the backlog before the hold, so what is missing afterwards is due to the hold.
        Assert.True(log.WaitUntilWritten(TimeSpan.FromMinutes(1)));

        // Held, the file takes nothing, and the frames that log go on all the same.
        opening.Hold();
        for (int line = 0; line < 20; line++)
        {
            Log.Warning($"[Test] Line {line} of the frames");
            game.Step();
        }
        // The 20 frames have run by now, yet the first of their lines has not reached the file.
        Assert.DoesNotContain("Line 0 of the frames", LogText, StringComparison.Ordinal);
        opening.Release();
        Assert.True(log.WaitUntilWritten(TimeSpan.FromMinutes(1)));
        // Checked before the end of the run, whose remaining lines need not be written beside the
        // frames.
        Assert.Equal(0, opening.OnMainThread);

        // What the end of the run logs once the writer has stopped taking the log is written by the program's end.
        game.Host.Shutdown();
        Log.Info("[Test] The last line");
        game.Dispose();
        log.Dispose();

        string text = LogText;
        // The space before the level and the line end after the message make sure that the entry
        // stands there whole.
        Assert.All(game.Log, entry => Assert.Contains($" {entry.Level} {entry.Message}\n", text, StringComparison.Ordinal));
        Assert.Equal(
            [.. Enumerable.Range(0, 20).Select(line => $"Line {line} of the frames"), "The last line"],
            TestLines().Matches(text).Select(match => match.Groups[1].Value));
    }

    /// <summary>
    /// With Multiline the dollar sign matches at each line end, so the group holds the message of
    /// one line.
    /// </summary>
    [GeneratedRegex(@"\[Test\] (.*)$", RegexOptions.Multiline)]
    private static partial Regex TestLines();

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (Info|Warning) \[Store\] (Failed to save number \d, which says a good deal about it|Room again\.)$")]
    private static partial Regex WholeLine();

    /// <summary>Opens log.txt, after <see cref="Release"/> once held; counts the opens that the main thread makes.</summary>
    private sealed class HeldOpening(int mainThread) : IDisposable
    {
        /// <summary>
        /// Starts open, so the log writes freely until Hold is called.
        /// </summary>
        private readonly ManualResetEventSlim _open = new(initialState: true);
        /// <summary>
        /// Counted on one thread and possibly read on another, hence Interlocked and Volatile.
        /// </summary>
        private int _onMainThread;

        public int OnMainThread => Volatile.Read(ref _onMainThread);

        public void Hold() => _open.Reset();

        public void Release() => _open.Set();

        // The main thread is counted rather than held, so that a log written in its frames fails the test instead of hanging it.
        public FileStream Open(string path)
        {
            if (Environment.CurrentManagedThreadId == mainThread)
                Interlocked.Increment(ref _onMainThread);
            else
                _open.Wait(TimeSpan.FromMinutes(1));
            // Sharing lets LogText read the file while the log has it open, and without a buffer a
            // write goes straight to the file.
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }

        public void Dispose() => _open.Dispose();
    }

    /// <summary>A disk with room for so many bytes more, which takes what fits of a write and then fails.</summary>
    private sealed class CrampedDisk
    {
        /// <summary>
        /// Shared by the files opened from this disk. Writes use it up, and cutting a file does not
        /// give it back.
        /// </summary>
        public int Room { get; set; }

        public Stream Open(string path) => new CrampedFile(new FileStream(path, FileMode.Append, FileAccess.Write), this);

        private sealed class CrampedFile(FileStream file, CrampedDisk disk) : Stream
        {
            public override bool CanRead => false;
            /// <summary>
            /// Together with Length and SetLength this lets a writer cut off a piece that was
            /// written in part.
            /// </summary>
            public override bool CanSeek => true;
            public override bool CanWrite => true;
            public override long Length => file.Length;

            public override long Position
            {
                get => file.Position;
                set => file.Position = value;
            }

            public override void Write(byte[] buffer, int offset, int count)
            {
                // With 150 bytes of room and 194 to write, 150 land in the file, Room falls to 0
                // and the write throws.
                int fits = Math.Min(disk.Room, count);
                file.Write(buffer, offset, fits);
                // Puts the part that fits into the file before the exception, as a disk that fills
                // up would.
                file.Flush();
                disk.Room -= fits;
                if (fits < count)
                    throw new IOException("No space left on device");
            }

            public override void SetLength(long value) => file.SetLength(value);
            public override void Flush() => file.Flush();
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);

            protected override void Dispose(bool disposing)
            {
                if (disposing)
                    file.Dispose();
                base.Dispose(disposing);
            }
        }
    }
}
