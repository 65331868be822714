using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Core;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Kit.Npc;

namespace Ferngrove.Game.Animals;

/// <summary>
/// The aim health bar: while the centre of the view rests on an animal's flesh, the bar on the
/// overlay shows this animal's hit points against its starting hit points. Aiming at anything
/// else hides the bar; aiming at the open sky leaves it as it was.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class lookAtdino : Component
{
    public const string FleshTag = "Flesh";
    public const float Reach = 1000f;

    public NpcHealth? _npcHealth;
    public Image? health;
    public float divide;
    public ViewCamera? cam;

    /// <summary>Authored; not read.</summary>
    public float hitp;

    protected override void Start()
    {
        _npcHealth = GetComponent<NpcHealth>();
        health = World.FindObjectOfType<bloodFind>()?.GetComponent<Image>();
        cam = World.FindWithTag("MainCamera")?.GetComponent<ViewCamera>();
        divide = _npcHealth?.hitPoints ?? 0f;
    }

    protected override void Update()
    {
        if (cam is null || health is null || _npcHealth is null) return;
        var ray = cam.ViewportPointToRay(new System.Numerics.Vector2(0.5f, 0.5f));
        if (!World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, Reach)) return;
        if (hit.GameObject.CompareTag(FleshTag))
        {
            health.GameObject.SetActive(true);
            health.FillAmount = divide > 0f ? _npcHealth.hitPoints / divide : 0f;
        }
        else
        {
            health.GameObject.SetActive(false);
        }
    }
}
