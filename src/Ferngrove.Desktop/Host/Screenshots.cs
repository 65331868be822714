using System.Numerics;
using System.Text;
using Ferngrove.Desktop.Ui;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Diagnostics;
using Raylib_cs;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// The player's screenshots: a press asks for one, the next frame is saved as a PNG in the data
/// folder's screenshots/ before the notice is drawn (so the notice is not in the picture), and
/// "Screenshot saved" shows for a moment near the top of the screen, below the HUD's top row.
/// </summary>
internal sealed class Screenshots
{
    public const string FolderName = "screenshots";
    public const string Saved = "Screenshot saved";
    public const string NotSaved = "Screenshot not saved";
    private const float NoticeSeconds = 2f;

    // The two captions as null-terminated UTF-8, encoded once: the notice draws every frame it shows.
    private static readonly byte[] SavedText = Encoding.UTF8.GetBytes(Saved + "\0");
    private static readonly byte[] NotSavedText = Encoding.UTF8.GetBytes(NotSaved + "\0");

    private readonly string _folder;
    private readonly Log _log;
    private bool _requested;
    private float _noticeLeft;
    private byte[] _notice = SavedText;

    public Screenshots(string dataFolder, Log log)
    {
        _folder = Path.Combine(dataFolder, FolderName);
        _log = log;
    }

    /// <summary>The file the last screenshot went to, or null.</summary>
    public string? LastPath { get; private set; }

    /// <summary>Whether the notice is on screen.</summary>
    public bool NoticeShown => _noticeLeft > 0f;

    /// <summary>Asks for a screenshot of the next frame drawn.</summary>
    public void Request() => _requested = true;

    /// <summary>Saves the frame being drawn if one was asked for; call when the frame is complete and before it is presented.</summary>
    public void CaptureIfRequested()
    {
        if (!_requested)
            return;
        _requested = false;
        _noticeLeft = NoticeSeconds;
        string path = Path.Combine(_folder, $"ferngrove-{PrivateFiles.Stamp(DateTime.UtcNow)}.png");
        string problem;
        try
        {
            Engine.Storage.DataFolders.Ensure(_folder);
            if (ScreenCapture.Save(path, out problem))
            {
                LastPath = path;
                _notice = SavedText;
                _log.Info($"Screenshot saved to {LogText.Quote(path)}");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        _notice = NotSavedText;
        _log.Warning($"Screenshot not saved: {problem}");
    }

    /// <summary>Draws the notice while it lasts; <paramref name="frameSeconds"/> is the real time the frame took.</summary>
    public unsafe void DrawNotice(FontLibrary fonts, float scale, float frameSeconds)
    {
        if (_noticeLeft <= 0f)
            return;
        // A long frame (a scene loading) counts as a short one, so a hitch does not swallow the notice.
        _noticeLeft -= MathF.Min(frameSeconds, 0.1f);
        float size = 22f * scale;
        float spacing = size * fonts.SpacingPerPixel;
        // Fades out over its last half second.
        byte alpha = (byte)(255f * Math.Clamp(_noticeLeft / 0.5f, 0f, 1f));
        fixed (byte* text = _notice)
        {
            Vector2 extent = Raylib.MeasureTextEx(fonts.Font, (sbyte*)text, size, spacing);
            float padX = 18f * scale, padY = 10f * scale;
            var box = new Rectangle((Raylib.GetScreenWidth() - extent.X) / 2f - padX, 150f * scale, extent.X + 2f * padX, extent.Y + 2f * padY);
            Raylib.DrawRectangleRounded(box, 0.5f, 8, new Color((byte)14, (byte)26, (byte)20, (byte)(alpha * 0.85f)));
            Raylib.DrawTextEx(fonts.Font, (sbyte*)text, new Vector2(box.X + padX, box.Y + padY), size, spacing, new Color((byte)241, (byte)238, (byte)221, alpha));
        }
    }
}
