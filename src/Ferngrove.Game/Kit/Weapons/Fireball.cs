using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// One puff of a blast (the flash, the fireball, a cloud of dust): it swells to its size while
/// it drifts, then goes, and its object hides until its removal. Fire stays solid and burns
/// down, shrinking away; dust is solid at full strength and then thins out.
/// </summary>
public sealed class Fireball : Component
{
    /// <summary>The steps in which dust thins out. The renderer groups draws by colour, so a
    /// colour that changed every frame would make a new group every frame.</summary>
    public const int FadeSteps = 8;

    public float maxRadius = 3f;
    public float growTime = 0.15f;
    public float fadeTime = 0.45f;
    public Color color = Color.FromHex(0xFFB347);

    /// <summary>True for fire: it never turns see-through, it shrinks away instead.</summary>
    public bool burnsDown;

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
        var left = MathF.Max(0f, 1f - MathF.Max(0f, _age - growTime) / fadeTime);
        var size = maxRadius * (0.3f + 0.7f * grow);
        if (burnsDown)
        {
            // Eased so the ball holds most of its size, then collapses.
            size *= MathF.Sqrt(left);
        }
        else if (_renderer is not null)
        {
            _renderer.Material.Color = color.WithAlpha(color.A * MathF.Ceiling(left * FadeSteps) / FadeSteps);
        }
        Transform.LocalScale = Vector3.One * size;
        if (left <= 0f) GameObject.SetActive(false);
    }
}
