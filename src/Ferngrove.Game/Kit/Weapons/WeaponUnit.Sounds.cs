using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Kit.Weapons;

public sealed partial class WeaponUnit
{
    public AudioClip? shotClip;
    public AudioClip? reloadClip;
    public AudioClip? dryClip;

    /// <summary>Where the weapon's sounds play; the inventory's source when not authored.</summary>
    public AudioSource? audioSource;

    /// <summary>Loudness of the shot, and a little pitch spread so repeated shots do not sound stamped.</summary>
    public float shotVolume = 1f;
    public float pitchSpread = 0.04f;

    private AudioSource? Source => audioSource ??= inventory?.GetComponent<AudioSource>();

    private void PlayShotSound()
    {
        var source = Source;
        if (source is null || shotClip is null) return;
        source.Pitch = 1f + Random.Range(-pitchSpread, pitchSpread);
        source.PlayOneShot(shotClip, shotVolume);
    }

    private void PlayReloadSound() => Source?.PlayOneShot(reloadClip, 0.8f);

    private void PlayDryFire() => Source?.PlayOneShot(dryClip, 0.8f);
}
