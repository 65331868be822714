using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Animals;

/// <summary>A living, calm deer calls now and then, every 7 to 16 seconds, while the sound switch is on.</summary>
public sealed class DeerCall : Component
{
    public AudioClip? call;

    private DeerAi? _deer;
    private AudioSource? _voice;
    private float _next;

    protected override void Start()
    {
        _deer = GetComponent<DeerAi>();
        _voice = GetComponent<AudioSource>();
        _next = Time.Time + Random.Range(2f, 9f);
    }

    protected override void Update()
    {
        if (Time.Time < _next || _deer is null || _voice is null) return;
        _next = Time.Time + Random.Range(7f, 16f);
        if (_deer.BulletHit == 1 && GameSettings.Of(World).Sound.Sound == true) _voice.PlayOneShot(call);
    }
}
