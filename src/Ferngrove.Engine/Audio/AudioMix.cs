namespace Ferngrove.Engine.Audio;

/// <summary>
/// The volumes the player chose: a master volume over one volume per channel, each in [0, 1].
/// The host multiplies every source's own gain by <see cref="GainOf"/> when it mixes.
/// </summary>
public sealed class AudioMix
{
    private const int ChannelCount = 3;
    private readonly float[] _channels = [1f, 1f, 1f];
    private float _master = 1f;

    public float Master
    {
        get => _master;
        set => _master = Clamp(value, _master);
    }

    public float this[AudioChannel channel]
    {
        get => (uint)channel < ChannelCount ? _channels[(int)channel] : 1f;
        set
        {
            if ((uint)channel < ChannelCount)
                _channels[(int)channel] = Clamp(value, _channels[(int)channel]);
        }
    }

    /// <summary>The factor a source on <paramref name="channel"/> is played at.</summary>
    public float GainOf(AudioChannel channel) => _master * this[channel];

    private static float Clamp(float value, float previous) => float.IsFinite(value) ? System.Math.Clamp(value, 0f, 1f) : previous;
}
