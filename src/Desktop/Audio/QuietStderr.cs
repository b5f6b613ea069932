using System.Runtime.InteropServices;

namespace Orvane.Desktop.Audio;

/// <summary>Runs native code with the process's standard output and error sent nowhere: the sound libraries
/// write dozens of lines there on a machine without a sound card, where one line of ours says enough.</summary>
static partial class QuietStderr
{
    static readonly int[] Streams = [1, 2];
    const int ReadWrite = 2;

    [LibraryImport("libc", SetLastError = true)] private static partial int dup(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial int dup2(int from, int to);
    [LibraryImport("libc", SetLastError = true)] private static partial int close(int fd);
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    public static T Run<T>(Func<T> action)
    {
        if (OperatingSystem.IsWindows()) return action();
        var saved = new int[Streams.Length];
        Array.Fill(saved, -1);
        int sink = -1;
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            sink = open("/dev/null", ReadWrite);
            for (int i = 0; i < Streams.Length && sink >= 0; i++)
            {
                saved[i] = dup(Streams[i]);
                if (saved[i] >= 0) dup2(sink, Streams[i]);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        try { return action(); }
        finally
        {
            for (int i = 0; i < Streams.Length; i++)
                if (saved[i] >= 0) { dup2(saved[i], Streams[i]); close(saved[i]); }
            if (sink >= 0) close(sink);
        }
    }
}
