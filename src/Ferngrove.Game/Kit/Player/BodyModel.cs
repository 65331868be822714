using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// The player's visible body: shown while the view camera is in third person, hidden in first
/// person, where the view models of the weapons are shown instead, and whenever the third-person
/// camera is pulled in so close that it would sit inside the head. It also tells the view camera
/// that in first person the idle orbit must wait for the toggle (<c>constantLooking</c>).
/// </summary>
public sealed class BodyModel : Component
{
    /// <summary>Game clock at which the camera last finished zooming back into first person.</summary>
    public float tpswitchTime = -100f;

    /// <summary>The body's visual object (shown in third person).</summary>
    public GameObject? bodyObj;

    /// <summary>The first-person weapon view models (shown in first person).</summary>
    public GameObject? viewModelsObj;

    /// <summary>Closer than this the third-person camera would look out through the head, so the body hides.</summary>
    public float hideWithin = 0.9f;

    /// <summary>Height of the head above this object.</summary>
    public float headHeight = 0.75f;

    /// <summary>The view camera; the main camera's when not authored.</summary>
    public CameraControl? cameraControl;

    /// <summary>The weapon in the body's hands: it shows the model of the weapon held now.</summary>
    public MeshRenderer? heldWeapon;

    /// <summary>The player's weapons; found through the player's vitals when not authored.</summary>
    public WeaponInventory? inventory;

    private WeaponUnit? _shownWeapon;

    protected override void Start()
    {
        cameraControl ??= World.FindWithTag("MainCamera")?.GetComponent<CameraControl>();
        inventory ??= GetComponentInParent<PlayerVitals>()?.weaponObj?.GetComponent<WeaponInventory>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (cameraControl is null) return;
        var third = cameraControl.thirdPersonActive;
        cameraControl.constantLooking = !third;
        var head = Transform.Position + Vector3.UnitY * headHeight;
        var pulledIn = Vector3.DistanceSquared(cameraControl.Transform.Position, head) < hideWithin * hideWithin;
        bodyObj?.SetActive(third && !pulledIn);
        viewModelsObj?.SetActive(!third);
        if (third) HoldCurrentWeapon();
    }

    /// <summary>Puts the held weapon's model in the body's hands when the weapon changes.</summary>
    private void HoldCurrentWeapon()
    {
        var weapon = inventory?.currentWeaponUnit;
        if (heldWeapon is null || weapon == _shownWeapon) return;
        _shownWeapon = weapon;
        heldWeapon.Mesh = weapon?.viewModel?.GetComponent<MeshRenderer>()?.Mesh;
    }
}
