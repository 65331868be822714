using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// Builds the whole first-person player for a level, the way a scene would hold it:
/// <code>
/// "Player"  tag "Player", layer Player: CharacterController, PlayerInput, PlayerVitals,
///           PlayerMotor, AimZoom, OriginShift
///   "Lean"          the head when leaning, with its own collider
///   "Body"          BodyModel; its "Body Visual" shows in third person
///   "Camera Pivot"  MouseLook, ViewAnimator
///     "Main Camera" tag "MainCamera": CameraControl, Animator
///     "Weapons"     WeaponInventory, WeaponSway, HitMarks; one child per WeaponUnit and
///                   "View Models" with the first-person models
/// </code>
/// Levels call <see cref="Create"/> inside their scene build; the level's components find the
/// parts by tag and type as usual. The weapon inventory holds the kit's three weapons and the
/// shop's five (see <see cref="ShopWeapons"/>); all are carried unless the level says otherwise.
/// </summary>
public static partial class PlayerRig
{
    public const string PlayerName = "Player";
    public const string PlayerTag = "Player";
    public const string MainCameraTag = "MainCamera";

    /// <summary>The standing capsule's middle sits this high above the feet.</summary>
    public const float FeetToCentre = 0.9f;

    /// <summary>Makes the player standing with its feet at <paramref name="feetPosition"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static GameObject Create(World world, Vector3 feetPosition, float yaw)
    {
        var player = world.CreateObject(PlayerName);
        player.Tag = PlayerTag;
        player.Layer = KitLayers.Player;
        player.Transform.Position = feetPosition + Vector3.UnitY * FeetToCentre;
        player.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);

        var capsule = player.AddComponent<CharacterController>();
        capsule.CollisionMask = KitLayers.PlayerShotMask;
        var input = player.AddComponent<PlayerInput>();
        var vitals = player.AddComponent<PlayerVitals>();
        var motor = player.AddComponent<PlayerMotor>();
        motor.capsule = capsule;
        motor.mainObj = player;
        player.AddComponent<AimZoom>();
        player.AddComponent<OriginShift>();
        AddBodySounds(player);

        var lean = player.CreateChild("Lean", new Vector3(0f, motor.standEyeHeight, 0f));
        lean.Layer = KitLayers.Player;
        var leanCollider = lean.AddComponent<SphereCollider>();
        leanCollider.Radius = 0.22f;
        motor.leanObj = lean;
        motor.leanCol = leanCollider;

        var pivot = player.CreateChild("Camera Pivot", new Vector3(0f, motor.standEyeHeight, 0f));
        var look = pivot.AddComponent<MouseLook>();
        look.rotationX = yaw;
        look.input = input;
        look.vitals = vitals;
        pivot.AddComponent<ViewAnimator>();

        var cameraObject = pivot.CreateChild("Main Camera");
        cameraObject.Tag = MainCameraTag;
        var animator = cameraObject.AddComponent<Animator>();
        animator.Controller = CameraAnimations.Controller;
        AddViewHardware(cameraObject);
        var view = cameraObject.AddComponent<CameraControl>();
        view.playerObj = player;
        view.clipMask = KitLayers.PlayerShotMask & ~(1 << KitLayers.Water);
        view.offset = new Vector2(-0.75f, 0.75f);
        view.fpZoomHeadHeight = motor.standEyeHeight;

        var weapons = pivot.CreateChild("Weapons");
        vitals.weaponObj = weapons;
        view.weaponObj = weapons;
        var inventory = weapons.AddComponent<WeaponInventory>();
        weapons.AddComponent<WeaponSway>();
        weapons.AddComponent<HitMarks>();
        var viewModels = weapons.CreateChild("View Models");
        inventory.weapons = CreateWeapons(world, weapons, viewModels);
        ConfigureWeaponContent(world, inventory, weapons.GetComponent<HitMarks>()!);

        var body = player.CreateChild("Body");
        var bodyModel = body.AddComponent<BodyModel>();
        bodyModel.cameraControl = view;
        bodyModel.viewModelsObj = viewModels;
        bodyModel.bodyObj = CreateBodyVisual(world, body);
        view.BodyModelComponent = bodyModel;
        view.BodyModelObj = body;

        AddHud(world, player, vitals, inventory, input);
        return player;
    }

    private static WeaponUnit[] CreateWeapons(World world, GameObject weapons, GameObject viewModels)
    {
        var units = new WeaponUnit[WeaponLoadout.EntryNames.Length];
        for (var entry = 0; entry < units.Length; entry++)
        {
            var unitObject = weapons.CreateChild(WeaponLoadout.EntryNames[entry]);
            var unit = unitObject.AddComponent<WeaponUnit>();
            WeaponLoadout.Configure(unit, entry);
            unit.viewModel = CreateViewModel(world, viewModels, unit, entry);
            units[entry] = unit;
        }
        return units;
    }

    private static GameObject CreateViewModel(World world, GameObject viewModels, WeaponUnit unit, int entry)
    {
        var model = viewModels.CreateChild(unit.weaponName + " Model");
        var flash = model.CreateChild("Muzzle Flash");
        flash.Transform.LocalScale = Vector3.Zero;
        if (unit.kind == WeaponKind.Firearm) unit.muzzleFlash = flash;
        BuildViewModel(world, model, flash, entry);
        return model;
    }

    private static GameObject CreateBodyVisual(World world, GameObject body)
    {
        var visual = body.CreateChild("Body Visual", new Vector3(0f, -FeetToCentre, 0f));
        BuildBody(world, visual);
        return visual;
    }
}
