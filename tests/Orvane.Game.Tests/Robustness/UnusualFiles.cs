using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Orvane.Game.Tests.Robustness;

/// <summary>Files no album should hold, made where a test wants them: pipes, sockets, links to devices and
/// huge sparse files (which take no room on disk).</summary>
public static class UnusualFiles
{
    /// <summary>These need a Unix file system; elsewhere the tests that use them return early.</summary>
    public static bool Supported => !OperatingSystem.IsWindows();

    public static void Pipe(string path)
    {
        if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
    }

    public static void LinkToDevice(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary>A socket file, left behind by a listener that is closed at once.</summary>
    public static void Socket(string path)
    {
        using var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
    }

    /// <summary>A file of this length holding no data.</summary>
    public static void Sparse(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.SetLength(length);
    }

    /// <summary>One of each kind that must be refused, under the given name.</summary>
    public static readonly (string kind, Action<string> make)[] Refused =
    [
        ("pipe", Pipe), ("link to a device", LinkToDevice), ("socket", Socket),
    ];

    /// <summary>Runs a read that must not wait on the file; a pipe left waiting is opened from this side so
    /// the test ends either way.</summary>
    public static T WithoutWaiting<T>(string path, Func<T> read)
    {
        var task = Task.Run(read);
        if (!task.Wait(TimeSpan.FromSeconds(20)))
        {
            try { using var unblock = new FileStream(path, FileMode.Open, FileAccess.Write); } catch (IOException) { }
            Assert.Fail($"reading {Path.GetFileName(path)} waited on the file");
        }
        return task.Result;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
