using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Core;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Kit.Npc;

namespace Ferngrove.Game.Animals;

/// <summary>
/// The aim health bar: while the centre of the view rests on this animal's own flesh, the bar
/// on the overlay shows its hit points against its starting hit points. Another animal's flesh
/// is that animal's to show, so the bar always tells of the animal under the crosshair. Aiming
/// at anything else hides the bar; aiming at the open sky leaves it as it was. The view is the
/// camera tagged "MainCamera" that is showing now: after a drive the car's camera is put away
/// and the player's own is found again.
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

    private CentreOfViewProbe _probe = null!;

    /// <summary>Authored; not read.</summary>
    public float hitp;

    protected override void Start()
    {
        _npcHealth = GetComponent<NpcHealth>();
        var overlay = World.FindObjectOfType<bloodFind>();
        health = overlay?.aimBar ?? overlay?.GetComponent<Image>();
        cam = FindView();
        divide = _npcHealth?.hitPoints ?? 0f;
        _probe = World.GetSystem<CentreOfViewProbe>();
    }

    private ViewCamera? FindView() => World.FindWithTag("MainCamera")?.GetComponent<ViewCamera>();

    protected override void Update()
    {
        if (cam is null || !cam.IsActiveAndEnabled) cam = FindView();
        if (cam is null || health is null || _npcHealth is null) return;
        if (!_probe.Cast(cam, Reach, out var hit)) return;
        if (hit.GameObject.CompareTag(FleshTag))
        {
            if (!hit.GameObject.Transform.IsChildOf(Transform)) return;
            health.GameObject.SetActive(true);
            health.FillAmount = divide > 0f ? _npcHealth.hitPoints / divide : 0f;
        }
        else
        {
            health.GameObject.SetActive(false);
        }
    }
}
