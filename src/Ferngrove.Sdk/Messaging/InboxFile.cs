namespace Ferngrove.Sdk.Messaging;

/// <summary>
/// Reads one file of the inbox without ever waiting on it. Anything can be dropped there: a
/// fifo or a device named "*.json" would block an ordinary read until some writer came,
/// stalling the platform's thread and every callback behind it. Such files report no size,
/// and neither does an empty file, which holds no message either; so a file is only opened
/// when it reports a size, and then read no further than a message may be long.
/// </summary>
internal static class InboxFile
{
    /// <summary>The content of a file of 1 to <paramref name="maxBytes"/> bytes, or null with the reason.</summary>
    public static byte[]? TryRead(FileInfo file, int maxBytes, out string problem)
    {
        if (file.Length == 0)
        {
            problem = "it is empty or not a plain file";
            return null;
        }
        if (file.Length > maxBytes)
        {
            problem = "it is larger than a message may be";
            return null;
        }
        using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
        var content = new byte[maxBytes + 1];
        var total = 0;
        int read;
        while (total < content.Length && (read = stream.Read(content, total, content.Length - total)) > 0)
        {
            total += read;
        }
        if (total > maxBytes)
        {
            problem = "it is larger than a message may be";
            return null;
        }
        problem = "";
        return content[..total];
    }
}
