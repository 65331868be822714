using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Showcase;

/// <summary>The showcase's panel: a stamina bar and a dial that fill and empty, and a bell button that counts its rings.</summary>
public sealed class ShowcasePanel : Component
{
    public Image? StaminaFill { get; set; }

    public Image? Dial { get; set; }

    public Text? Counter { get; set; }

    public AudioSource? Bell { get; set; }

    public AudioClip? BellClip { get; set; }

    public int BellCount { get; private set; }

    /// <summary>The bell button's click handler.</summary>
    public void RingBell()
    {
        BellCount++;
        if (Counter is not null)
            Counter.Value = BellCount == 1 ? "Rung once" : $"Rung {BellCount} times";
        Bell?.PlayOneShot(BellClip);
    }

    protected override void Update()
    {
        float t = Time.UnscaledTime;
        if (StaminaFill is not null)
            StaminaFill.FillAmount = 0.55f + 0.35f * MathF.Sin(t * 0.8f);
        if (Dial is not null)
            Dial.FillAmount = (t * 0.2f + 0.3f) % 1f;
    }
}
