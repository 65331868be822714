using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Weapons;

/// <summary>
/// One puff of a blast (the flash, the fireball, a cloud of dust): it swells to its size while
/// it drifts, fades out, then its object hides until its removal.
/// </summary>
public sealed class Fireball : Component
{
    public float maxRadius = 3f;
    public float growTime = 0.15f;
    public float fadeTime = 0.45f;
    public Color color = Color.FromHex(0xFFB347);

    /// <summary>Metres per second the puff drifts, slowing as it goes.</summary>
    public Vector3 drift;

    private float _age;
    private MeshRenderer? _renderer;

    protected override void Start() => _renderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        Transform.Position += drift * dt;
        drift *= MathF.Max(0f, 1f - 2.5f * dt);
        var grow = MathF.Min(1f, _age / growTime);
        Transform.LocalScale = Vector3.One * (maxRadius * (0.3f + 0.7f * grow));
        var fade = MathF.Max(0f, 1f - MathF.Max(0f, _age - growTime) / fadeTime);
        if (_renderer is not null) _renderer.Material.Color = color.WithAlpha(color.A * fade);
        if (fade <= 0f) GameObject.SetActive(false);
    }
}
