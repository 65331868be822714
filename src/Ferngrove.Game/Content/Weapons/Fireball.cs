using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Weapons;

/// <summary>A grenade's fireball: it swells to its size and fades out, then its object is removed.</summary>
public sealed class Fireball : Component
{
    public float maxRadius = 3f;
    public float growTime = 0.15f;
    public float fadeTime = 0.45f;

    private float _age;
    private MeshRenderer? _renderer;

    protected override void Start() => _renderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var grow = MathF.Min(1f, _age / growTime);
        Transform.LocalScale = Vector3.One * (maxRadius * (0.3f + 0.7f * grow));
        var fade = MathF.Max(0f, 1f - MathF.Max(0f, _age - growTime) / fadeTime);
        if (_renderer is not null) _renderer.Material.Color = Color.FromHex(0xFFB347).WithAlpha(fade);
        if (fade <= 0f) GameObject.SetActive(false);
    }
}
