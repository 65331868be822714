using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Ui;

namespace Ferngrove.Game.Ui;

/// <summary>
/// Plays the button click for every button of its canvas. It sits on the canvas with a flat
/// audio source; the kit's buttons find it when they are made.
/// </summary>
public sealed class UiClickSound : Component
{
    private AudioSource? _source;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        if (_source is null)
        {
            _source = GameObject.AddComponent<AudioSource>();
        }
        _source.PlayOnAwake = false;
        _source.SpatialBlend = 0f;
    }

    public void Play() => _source?.PlayOneShot(UiSounds.Click, 0.8f);
}
