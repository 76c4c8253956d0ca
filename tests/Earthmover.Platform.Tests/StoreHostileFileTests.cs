/*
 * Puts something other than a plain file of values at the preferences path and checks that the
 * store opens, sets it aside or replaces it, and goes on saving. Each test prepares the path
 * first, since the store reads it in its constructor, then inspects the log, the folder and the
 * new file. Make builds the odd entries through Unix facilities, so the tests need a system with
 * mkfifo, /dev and Unix sockets. Values turns saved JSON into a short string to compare.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Earthmover.Platform.Tests;

/// <summary>Whatever stands at the file's name, the store opens at once, reads a bounded amount and plays on.</summary>
public class StoreHostileFileTests
{
    // Only against a store that hangs, as one did on a named pipe.
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(1);

    public enum Hostile { NamedPipe, LinkToDevZero, LinkToDevUrandom, Socket, LoopOfLinks }

    [Theory]
    [InlineData(Hostile.NamedPipe, "a named pipe")]
    [InlineData(Hostile.LinkToDevZero, "a character device")]
    [InlineData(Hostile.LinkToDevUrandom, "a character device")]
    [InlineData(Hostile.Socket, "a socket")]
    [InlineData(Hostile.LoopOfLinks, "a loop of symbolic links")]
    public async Task What_is_no_file_of_values_is_set_aside_by_name_and_play_goes_on_from_no_values(Hostile hostile, string what)
    {
        using var folder = new TempFolder();
        var path = folder.File(FilePreferenceStore.FileName);
        // Null for every kind but the socket, which using accepts. Declared after the folder, so
        // it is closed before the folder is deleted.
        using var socket = Make(hostile, path);

        var log = new DebugLog();
        // The constructor blocks its thread if it hangs, so it runs on a pool thread and the wait
        // is what gives up. A hang then fails the test with a TimeoutException instead of stopping
        // the whole run.
        using (var store = await Task.Run(() => new FilePreferenceStore(folder.Path, log)).WaitAsync(HangLimit))
        {
            var line = Assert.Single(log.Lines);
            Assert.Contains($"{path}: it is {what}, not a file of saved values; kept 0 readable values; it is set aside as", line);
            // Asks for entries of every kind, as what was set aside may be a pipe, a socket or a
            // link. The second link of the loop ends in .other and does not match.
            var aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, "*.bad-*"));
            Assert.Contains(aside, line);
            // The new file is already there before any change, as a JSON object without
            // properties.
            Assert.Equal("", Values(File.ReadAllText(path)));
            // Set aside as it stood: a link is moved, never what it points at.
            if (hostile is Hostile.LinkToDevZero or Hostile.LinkToDevUrandom) Assert.StartsWith("/dev/", new FileInfo(aside).LinkTarget);

            Assert.Null(store.SaveProblem);
            store.SetInt("level", 3);
            store.Flush();
        }

        var nextLog = new DebugLog();
        using var next = new FilePreferenceStore(folder.Path, nextLog);
        // The second open must find a normal file and be silent: the entry set aside is not
        // reported again.
        Assert.Empty(nextLog.Lines);
        Assert.Equal(3, next.GetInt("level"));
    }

    [Fact]
    public void A_file_larger_than_the_bound_keeps_the_values_of_its_first_bytes_and_is_set_aside_whole()
    {
        using var folder = new TempFolder();
        var path = folder.File(FilePreferenceStore.FileName);
        var head = "{\"a\": 5, \"b\": 7,\n"u8.ToArray();
        // Three times the bound: two values at the start, spaces between, and the 7 bytes of the
        // third value and closing brace at the very end. The whole is valid JSON, so it is the
        // bound alone that keeps "c" out.
        var content = new byte[FilePreferenceStore.ReadBound * 3];
        Array.Fill(content, (byte)' ');
        head.CopyTo(content, 0);
        "\"c\": 9}"u8.CopyTo(content.AsSpan(content.Length - 7));
        File.WriteAllBytes(path, content);

        var log = new DebugLog();
        using var store = new FilePreferenceStore(folder.Path, log);

        Assert.Contains($"it is larger than {FilePreferenceStore.ReadBound} bytes", Assert.Single(log.Lines));
        Assert.Equal((5, 7, false), (store.GetInt("a"), store.GetInt("b"), store.HasKey("c")));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "*.bad-*"));
        // The full length shows that the file was set aside uncut, although just its first part
        // was read.
        Assert.Equal(content.Length, new FileInfo(aside).Length);
        Assert.Equal("a=5,b=7", Values(File.ReadAllText(path)));
    }

    [Fact]
    public void A_link_to_a_readable_file_elsewhere_is_replaced_by_a_file_and_what_it_points_at_is_left_unchanged()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("passwd");
        var text = "root:x:0:0:root:/root:/bin/bash\n";
        File.WriteAllText(target, text);
        File.CreateSymbolicLink(folder.File(FilePreferenceStore.FileName), target);

        using (var store = new FilePreferenceStore(folder.Path, new DebugLog()))
        {
            store.SetInt("level", 2);
            store.Flush();
        }

        Assert.Equal(text, File.ReadAllText(target));
        // LinkTarget is null for an entry that is not a link, so the save put a real file at the
        // name instead of writing through the link.
        Assert.Null(new FileInfo(folder.File(FilePreferenceStore.FileName)).LinkTarget);
        Assert.Equal("level=2", Values(File.ReadAllText(folder.File(FilePreferenceStore.FileName))));
    }

    /// <summary>
    /// Creates the entry at the path and returns what must stay open during the test, or null where
    /// the entry stands by itself.
    /// </summary>
    private static IDisposable? Make(Hostile hostile, string path)
    {
        switch (hostile)
        {
            case Hostile.NamedPipe:
                // The mode is octal 666, read and write for everybody, less the process's umask.
                // mkfifo returns 0 on success.
                Assert.Equal(0, MakeFifo(path, 0b110_110_110));
                return null;
            case Hostile.LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case Hostile.LinkToDevUrandom:
                File.CreateSymbolicLink(path, "/dev/urandom");
                return null;
            case Hostile.Socket:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding is what creates the socket's entry in the folder.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case Hostile.LoopOfLinks:
                // A link may be made before its target exists, so the first can name the second
                // and the second then closes the loop.
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                return null;
            default:
                throw new ArgumentOutOfRangeException(nameof(hostile));
        }
    }

    /// <summary>
    /// Lists the properties in file order, so {"a": 5, "b": 7} gives a=5,b=7. Text that is not
    /// complete JSON, or whose root is not an object, throws and fails the test.
    /// </summary>
    private static string Values(string json) =>
        string.Join(",", System.Text.Json.JsonDocument.Parse(Encoding.UTF8.GetBytes(json)).RootElement.EnumerateObject().Select(p => $"{p.Name}={p.Value}"));

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);
}
