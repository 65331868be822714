using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Content.Ui;

/// <summary>The interface's sounds, synthesised once and shared.</summary>
public static class UiSounds
{
    private static readonly Lazy<AudioClip> ClickClip = new(BuildClick);

    /// <summary>A short wooden tick with a soft high ping, played by every button.</summary>
    public static AudioClip Click => ClickClip.Value;

    private static AudioClip BuildClick()
    {
        var knock = ClipSynth.Noise("click knock", 0.035f, new Envelope(0.001f, 0.012f, 0.2f, 0.02f), brightness: 0.35f, volume: 0.5f, seed: 7);
        var ping = ClipSynth.Sweep("click ping", 1650f, 1150f, 0.07f, Waveform.Sine, new Envelope(0.002f, 0.02f, 0.3f, 0.045f), volume: 0.25f);
        return ClipSynth.Mix("ui click", knock, ping);
    }
}
