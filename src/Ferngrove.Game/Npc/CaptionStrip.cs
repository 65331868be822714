using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Npc;

/// <summary>
/// The strip at the bottom of the screen that shows what an NPC just said, for a few seconds;
/// a new line replaces the one showing. With the captions option off it shows nothing.
/// </summary>
public sealed class CaptionStrip : Component
{
    /// <summary>A caption stays at least this long, or as long as its line plus a moment to finish reading.</summary>
    public const float MinimumSeconds = 3f;
    public const float ReadingSeconds = 1.5f;

    public Text? text;

    /// <summary>The widget that shows and hides with the caption (the text's backing).</summary>
    public GameObject? strip;

    private float _hideAt = float.NegativeInfinity;

    public string Caption => text?.Value ?? "";

    public bool Showing => strip is { ActiveSelf: true };

    public void Show(string caption, float lineSeconds)
    {
        if (text is null || !GameSettings.Of(World).Options.CaptionsOn) return;
        text.Value = caption;
        _hideAt = Time.Time + MathF.Max(MinimumSeconds, lineSeconds + ReadingSeconds);
        strip?.SetActive(true);
    }

    protected override void Awake() => strip?.SetActive(false);

    protected override void Update()
    {
        if (strip is { ActiveSelf: true } && Time.Time >= _hideAt) strip.SetActive(false);
    }
}
