using System.Text.Json;

namespace Ferngrove.Sdk.Messaging;

/// <summary>
/// The folder "inbox" in the data folder, where a push message arrives as a JSON file
/// <c>{"sender": "...", "body": "..."}</c>. A delivered file is removed; a file that is not a
/// message is moved into "inbox/rejected" and reported once. File names and contents are
/// outside text: the reports quote names as they are, and the receiver of the reports makes
/// them safe for its log.
/// </summary>
internal sealed class MessageInbox
{
    public const string FolderName = "inbox";
    public const string RejectedFolderName = "rejected";

    private readonly string _folder;
    private readonly MessagingSettings _settings;
    private readonly Action<string> _report;
    private readonly HashSet<string> _unmovable = new(StringComparer.Ordinal);

    public MessageInbox(MessagingSettings settings, Action<string> report)
    {
        _settings = settings;
        _report = report;
        _folder = Path.Combine(settings.DataFolder, FolderName);
    }

    /// <summary>Delivers every settled message file, oldest name first.</summary>
    public void Collect(Action<IncomingMessage> deliver)
    {
        string[] files;
        try
        {
            if (!Directory.Exists(_folder))
            {
                return;
            }
            files = Directory.GetFiles(_folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        var settledBefore = DateTime.UtcNow - _settings.InboxSettleTime;
        foreach (var file in files)
        {
            if (_unmovable.Contains(file))
            {
                continue;
            }
            try
            {
                var info = new FileInfo(file);
                if (!info.Exists || info.LastWriteTimeUtc > settledBefore)
                {
                    continue;
                }
                var content = InboxFile.TryRead(info, _settings.MaxMessageBytes, out var problem);
                var message = content is null ? null : Parse(content, out problem);
                if (message is null)
                {
                    Reject(file, problem);
                    continue;
                }
                File.Delete(file);
                deliver(message);
            }
            catch (FileNotFoundException)
            {
                // Taken away between the listing and the read: nothing to deliver or move.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Reject(file, "it could not be read");
            }
        }
    }

    private static IncomingMessage? Parse(byte[] bytes, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return null;
            }
            if (!root.TryGetProperty("sender", out var sender) || sender.ValueKind != JsonValueKind.String)
            {
                problem = "it has no \"sender\" text";
                return null;
            }
            var body = "";
            if (root.TryGetProperty("body", out var bodyElement))
            {
                if (bodyElement.ValueKind != JsonValueKind.String)
                {
                    problem = "its \"body\" is not text";
                    return null;
                }
                body = bodyElement.GetString() ?? "";
            }
            foreach (var property in root.EnumerateObject())
            {
                _ = property.Name; // every name must be valid text too, not only the two we read
            }
            problem = "";
            return new IncomingMessage(sender.GetString() ?? "", body);
        }
        catch (JsonException)
        {
            problem = "it is not valid JSON";
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Text.DecoderFallbackException)
        {
            // Reading a text throws for invalid UTF-8 and for escaped lone surrogates.
            problem = "it holds text that is not valid Unicode";
            return null;
        }
    }

    private void Reject(string file, string problem)
    {
        var name = Path.GetFileName(file);
        try
        {
            var rejected = Path.Combine(_folder, RejectedFolderName);
            PrivateFolder.Create(rejected);
            var target = Path.Combine(rejected, Path.GetFileName(file));
            for (var n = 1; File.Exists(target); n++)
            {
                target = Path.Combine(rejected, $"{Path.GetFileNameWithoutExtension(file)}.{n}{Path.GetExtension(file)}");
            }
            File.Move(file, target);
            _report($"Inbox file \"{name}\" is not a message ({problem}); it was moved to {FolderName}/{RejectedFolderName}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unmovable.Add(file);
            _report($"Inbox file \"{name}\" is not a message ({problem}) and could not be moved aside; it is skipped from now on.");
        }
    }
}
