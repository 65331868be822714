using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Animals;

namespace Ferngrove.Game.Camera;

/// <summary>
/// Colours the crosshair by what lies under it: every frame a ray through the centre of the
/// main camera's view plays the crosshair's "crosshair" clip when it meets the body of
/// something to shoot (tagged "Flesh", and not an animal lying dead), "crosshairfriend" when
/// that body is a companion of the player's side, and "crosshairout" over anything else. Open sky is "crosshairout" too: a
/// crosshair left red after the view swung off an animal into the sky told the player to fire
/// at nothing.
/// </summary>
public sealed class CrosssHairTransform : Component
{
    public const string OnFleshClip = "crosshair";
    public const string OffFleshClip = "crosshairout";
    public const string OnFriendClip = "crosshairfriend";
    public const string FleshTag = "Flesh";

    /// <summary>How far the test reaches, in metres.</summary>
    public const float Reach = 1000f;

    public Engine.Rendering.Camera? cam;

    private ClipPlayer? _clips;
    private CentreOfViewProbe _probe = null!;

    protected override void Start()
    {
        cam = World.FindWithTag("MainCamera")?.GetComponent<Engine.Rendering.Camera>();
        _clips = GetComponent<ClipPlayer>();
        // The animals' health bars ask the same of the same ray: one cast a frame serves all.
        _probe = World.GetSystem<CentreOfViewProbe>();
        if (cam is null || _clips is null) Log.Warning("CrosssHairTransform needs a camera on the object tagged \"MainCamera\" and a clip player on its own object.");
    }

    protected override void Update()
    {
        if (cam is null || _clips is null) return;
        _clips.Play(ClipFor(_probe.Cast(cam, Reach, out var hit) ? hit.GameObject : null));
    }

    /// <summary>The clip for what the view's centre rests on (null: nothing within reach).</summary>
    public static string ClipFor(GameObject? under)
    {
        if (under is null || !under.CompareTag(FleshTag)) return OffFleshClip;
        // A body lying dead is no target any more.
        if (under.GetComponentInParent<IHuntedAnimal>() is { IsDead: true }) return OffFleshClip;
        return under.GetComponentInParent<Npc.AI>() is { IsCompanion: true } ? OnFriendClip : OnFleshClip;
    }
}
