using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ferngrove.Sdk.Messaging;

/// <summary>
/// Reads one file of the inbox without ever waiting on it. Anything can be dropped there: a
/// fifo or a device named "*.json" would block an ordinary open or read until some writer
/// came, stalling the platform's thread and every callback behind it. The file is opened
/// without waiting, and anything that is not a plain file (it cannot seek) is refused unread.
/// </summary>
internal static class InboxFile
{
    private const int ReadOnly = 0;

    /// <summary>The content of a plain file of at most <paramref name="maxBytes"/>, or null with the reason.</summary>
    public static byte[]? TryRead(string path, int maxBytes, out string problem)
    {
        using var stream = OpenWithoutWaiting(path);
        if (!stream.CanSeek)
        {
            problem = "it is not a plain file";
            return null;
        }
        if (stream.Length > maxBytes)
        {
            problem = "it is larger than a message may be";
            return null;
        }
        var content = new byte[stream.Length];
        stream.ReadExactly(content);
        problem = "";
        return content;
    }

    private static FileStream OpenWithoutWaiting(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        var flags = ReadOnly | (OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | 0x1000000); // O_NONBLOCK | O_CLOEXEC
        var descriptor = Open(path, flags);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error == 2 ? new FileNotFoundException("The inbox file has gone.", path) : new IOException($"The inbox file could not be opened (error {error}).");
        }
        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
