/*
 * Gives an installation one registration token that stays the same from run to run. LoadOrCreate
 * first tries the stored file; if it is missing, malformed or unreadable, control falls through to
 * making a new token and saving it with Write. I/O and access failures, on reading or on saving,
 * go to the report callback as text, and the caller still gets a token.
 */
using System.Security.Cryptography;

namespace Ferngrove.Sdk.Messaging;

/// <summary>
/// The installation's registration token, made once and kept in the data folder, readable by
/// its owner only. A token file that cannot be read is replaced with a new token.
/// </summary>
internal static class RegistrationTokenFile
{
    public const string FileName = "messaging-token";

    public static string LoadOrCreate(string dataFolder, Action<string> report)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var existing = File.ReadAllText(path).Trim();
                if (IsWellFormed(existing))
                {
                    return existing;
                }
                report("The messaging registration token file was not readable; a new token was made.");
            }
        }
        catch (IOException e)
        {
            report($"The messaging registration token file could not be read ({e.GetType().Name}); a new token was made.");
        }
        catch (UnauthorizedAccessException)
        {
            report("The messaging registration token file may not be read; a new token was made.");
        }
        // 32 random bytes become 64 hex digits, the length IsWellFormed asks for. The lower-casing
        // matters too: a stored upper-case token would fail that check and be replaced on the next
        // run.
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
        try
        {
            Write(path, token);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"The messaging registration token could not be saved ({e.GetType().Name}); it will change on the next run.");
        }
        return token;
    }

    private static bool IsWellFormed(string token)
    {
        if (token.Length != 64)
        {
            return false;
        }
        foreach (var c in token)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static void Write(string path, string token)
    {
        PrivateFolder.Create(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            // Setting this property throws on Windows, hence the check around it.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using (var stream = new FileStream(temporary, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(token);
            // Empties the writer's own buffer into the stream, so that the flush to disk below has
            // the token to force out.
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        // The finished file takes the real name in one step, so a run that stops during the
        // writing above leaves the earlier token file as it was.
        File.Move(temporary, path, overwrite: true);
    }
}
