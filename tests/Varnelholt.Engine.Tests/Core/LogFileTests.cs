/*
 * Tests how Debug treats its log file: opening moves the last log aside, and a failure to open or
 * write costs one notice while lines still reach lineWritten. Debug is static, so the constructor
 * hooks _lines to that event and silences standard error, and Dispose undoes both for the next
 * test. Failures come from FillingStream, which counts bytes in memory, or from real folders and a
 * small mounted disk.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Tests.Storage;
using Varnelholt.Tests;

namespace Varnelholt.Engine.Tests.Core;

/// <summary>The log file keeps the last run's log, and a disk that refuses it never stops the game, only the file.</summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// Picks the notice about a dropped file out of _lines; the ordinary lines written by the tests
    /// that use it do not contain this word.
    /// </summary>
    const string Stopped = "stopped";
    readonly TempFolder _folder = new();
    readonly List<string> _lines = [];

    public LogFileTests()
    {
        Debug.writeToStandardError = false;
        Debug.lineWritten += _lines.Add;
    }

    public void Dispose()
    {
        // Runs before the folder is disposed, so the file in it is no longer open. Some tests have
        // closed the file already or have none open, so CloseFile must accept being called then.
        Debug.CloseFile();
        // This builds a new delegate, but delegates with the same target and method are equal, so
        // it removes the one added in the constructor.
        Debug.lineWritten -= _lines.Add;
        Debug.writeToStandardError = true;
        _folder.Dispose();
    }

    string LogPath => _folder.File("varnelholt.log");

    /// <summary>
    /// Plays one whole run of the game. Opening is the step that moves the existing log to ".1", so
    /// each call pushes aside what the call before it wrote.
    /// </summary>
    void Run(string name)
    {
        Assert.True(Debug.OpenFile(LogPath));
        Debug.Log($"{name} starting");
        Debug.Log($"{name} ending");
        Debug.CloseFile();
    }

    [Fact]
    public void Each_start_keeps_the_previous_run_log_as_dot_1()
    {
        Run("first");
        Assert.Equal(["first starting", "first ending"], File.ReadAllLines(LogPath));
        Assert.False(File.Exists(LogPath + ".1"));

        Run("second");
        Run("third");

        Assert.Equal(["third starting", "third ending"], File.ReadAllLines(LogPath));
        Assert.Equal(["second starting", "second ending"], File.ReadAllLines(LogPath + ".1"));
        // Three runs leave two files: the log of "second" has replaced that of "first" at ".1".
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
    }

    [Fact]
    public void A_previous_log_that_cannot_be_moved_aside_is_appended_to()
    {
        Run("first");
        // A folder with the name of the backup blocks the move. Run still asserts that OpenFile
        // succeeds, and the new lines go after the old ones.
        Directory.CreateDirectory(LogPath + ".1");

        Run("second");

        Assert.Equal(["first starting", "first ending", "second starting", "second ending"], File.ReadAllLines(LogPath));
    }

    /// <summary>
    /// With 0 bytes the very first write is refused. With 100 there is room for two lines of 36
    /// characters and their line endings, but not for a third.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_file_that_refuses_a_line_is_dropped_with_one_line_and_the_log_goes_on(int acceptedBytes)
    {
        var disk = new FillingStream(acceptedBytes);
        Debug.UseFile(new LogFile(disk, "/data/varnelholt.log"));

        for (var i = 0; i < 40; i++)
        {
            Debug.Log($"line {i:D2}: some words to fill the disk");
        }

        var stopped = Assert.Single(_lines, l => l.Contains(Stopped, StringComparison.Ordinal));
        Assert.Equal("Log file /data/varnelholt.log stopped (No space left on device); the log goes to the terminal only", stopped);
        // The 40 logged lines plus the notice: no line is lost to listeners when the file fails.
        Assert.Equal(41, _lines.Count);
        // One refusal for 40 lines shows that the stream is not tried again after it has failed.
        Assert.Equal(1, disk.refusedWrites);
        Assert.True(disk.accepted <= acceptedBytes);
    }

    [Fact]
    public void A_log_path_that_cannot_be_opened_is_one_line_and_the_log_goes_on()
    {
        // A folder where the file should be refuses the file even to root.
        Directory.CreateDirectory(LogPath);

        Assert.False(Debug.OpenFile(LogPath));
        Debug.Log("still logging");

        // The notice comes first because OpenFile raises it before it returns false.
        Assert.Equal(2, _lines.Count);
        Assert.StartsWith($"Log file {LogPath} cannot be written (", _lines[0]);
        Assert.Equal("still logging", _lines[1]);
    }

    [ReadOnlyFolderFact]
    public void A_read_only_folder_keeps_the_old_log_untouched()
    {
        using var folder = ReadOnlyFolder.Create(path => File.WriteAllText(Path.Combine(path, "varnelholt.log"), "last run\n"));
        var path = Path.Combine(folder.Path, "varnelholt.log");

        Assert.False(Debug.OpenFile(path));
        Debug.Log("this run");

        Assert.StartsWith($"Log file {path} cannot be written (", Assert.Single(_lines, l => l.StartsWith("Log file", StringComparison.Ordinal)));
        // The open must fail without having touched the old log: its text is unchanged and no ".1"
        // copy was made.
        Assert.Equal("last run\n", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".1"));
    }

    [ScratchDiskFact]
    public void A_disk_that_fills_up_stops_the_file_with_one_line()
    {
        using var disk = ScratchDisk.Mount(64);
        var path = Path.Combine(disk.Path, "varnelholt.log");
        Assert.True(Debug.OpenFile(path));

        var line = new string('x', 1000);
        for (var i = 0; i < 200; i++)
        {
            Debug.Log(line);
        }

        Debug.CloseFile();
        var stopped = Assert.Single(_lines, l => l.Contains(Stopped, StringComparison.Ordinal));
        Assert.StartsWith($"Log file {path} stopped (", stopped);
        // 200 lines and one notice.
        Assert.Equal(201, _lines.Count);
        // What fitted stays readable: whole lines up to the one the disk refused.
        var kept = File.ReadAllLines(path);
        Assert.InRange(kept.Length, 50, 70);
        // The last line is left out because the disk may have taken just a part of it.
        Assert.All(kept[..^1], l => Assert.Equal(line, l));
    }

    /// <summary>Takes bytes until its space is used up, then refuses every write like a full disk.</summary>
    sealed class FillingStream(int space) : Stream
    {
        public int accepted;
        public int refusedWrites;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => accepted;
        public override long Position { get => accepted; set => throw new NotSupportedException(); }

        /// <summary>
        /// Passes on to the span overload, so both ways of writing go through the same space check
        /// and counters.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // A write that does not fit is refused whole and adds nothing to accepted, which
            // therefore stays within space. With space 100 and 74 bytes taken, a write of 37 would
            // make 111 and throws.
            if (accepted + buffer.Length > space)
            {
                refusedWrites++;
                // The notice quotes this message in brackets, so the expected text in the test
                // above depends on it.
                throw new IOException("No space left on device");
            }

            accepted += buffer.Length;
        }

        /// <summary>
        /// Does nothing and does not throw even when the space is used up, so failures come from
        /// writes alone.
        /// </summary>
        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
