using System.Runtime.InteropServices;

namespace Ferngrove.Engine.Tests.Storage;

/// <summary>
/// Which file on the disk a name leads to (device and inode), so a test can tell two names of
/// one file from two files with the same content.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class FileIdentity
{
    /// <summary>The device and inode behind <paramref name="path"/>, or null when nothing is there.</summary>
    public static (ulong Device, ulong Inode)? Of(string path)
    {
        // Linux on x86-64 and arm64 both start struct stat with the 64-bit device and inode.
        var buffer = new byte[512];
        if (Stat(path, buffer) != 0) return null;
        return (BitConverter.ToUInt64(buffer, 0), BitConverter.ToUInt64(buffer, 8));
    }

    /// <summary>Whether both names exist and lead to one file.</summary>
    public static bool Same(string a, string b) => Of(a) is { } first && Of(b) is { } second && first == second;

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
