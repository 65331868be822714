/*
 * Gives the player's objects their sounds, camera, meshes, weapon effects and HUD, while Create
 * makes the objects and components that these steps fill in. Create runs them in a fixed order:
 * body sounds once the vitals exist, then the camera, one view model per weapon, the weapon
 * content, the body, and the HUD last. Several steps look up components added earlier, so moving
 * one forward can leave a reference null or throw. An entry number picks a weapon's model, muzzle
 * position and shot sound alike. AddHealthDisplay is a separate step for a scene to call after
 * Create.
 */
using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Content.Player;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Content.Weapons;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Kit.Player;

public static partial class PlayerRig
{
    /// <summary>The nearest the camera draws: close enough for the weapon in the hand.</summary>
    public const float NearClip = 0.03f;

    private static void AddBodySounds(GameObject player)
    {
        // The footsteps get this source directly, while PlayerVitals finds it with GetComponent
        // when it plays the pain clip, so it has to sit on the player object itself.
        var source = player.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        var steps = player.AddComponent<Footsteps>();
        steps.source = source;
        steps.stepClips = [PlayerSounds.Step(0), PlayerSounds.Step(1), PlayerSounds.Step(2)];
        steps.landClip = PlayerSounds.Land;
        // Needs PlayerVitals on the player already; without it this line throws.
        player.GetComponent<PlayerVitals>()!.painClip = PlayerSounds.Pain;
    }

    private static void AddViewHardware(GameObject cameraObject)
    {
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.NearClipPlane = NearClip;
        camera.FarClipPlane = 900f;
        camera.FieldOfView = 65f;
        cameraObject.AddComponent<AudioListener>();
    }

    /// <summary>
    /// Runs after inventory.weapons is filled, since the loop sets up just the units it finds
    /// there. The units share one audio source on the weapons object, and differ here only in their
    /// shot clip.
    /// </summary>
    private static void ConfigureWeaponContent(World world, WeaponInventory inventory, HitMarks marks)
    {
        var source = inventory.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        for (var entry = 0; entry < inventory.weapons.Length; entry++)
        {
            var unit = inventory.weapons[entry];
            // The array index is the WeaponLoadout entry, so reordering the loadout means
            // reordering the shot clips and the models with it.
            unit.shotClip = WeaponSounds.Shot(entry);
            unit.reloadClip = WeaponSounds.Reload;
            unit.dryClip = WeaponSounds.DryFire;
            unit.audioSource = source;
        }
        marks.markFactory = WeaponEffects.Scorch;
        marks.fleshFactory = WeaponEffects.Blood;
        inventory.grenadeFactory = w =>
        {
            var body = WeaponEffects.GrenadeBody(w);
            // The callback captures nothing and reads the world and blastRadius from the grenade
            // when it goes off, so a radius set after the body is made still counts for the
            // fireball.
            body.AddComponent<Grenade>().onExplode = static (g, centre) => WeaponEffects.Fireball(g.World, centre, g.blastRadius);
            return body;
        };
    }

    private static void BuildViewModel(World world, GameObject model, GameObject flash, int entry)
    {
        model.AddComponent<MeshRenderer>().Mesh = WeaponModels.For(entry);
        // The flash is a child of the model, so the muzzle position is in the model's own space
        // and must change along with the mesh.
        flash.Transform.LocalPosition = WeaponModels.Muzzle(entry);
        WeaponEffects.AddFlash(flash);
    }

    private static void BuildBody(World world, GameObject visual)
    {
        visual.AddComponent<MeshRenderer>().Mesh = HunterBody.Mesh;
        var held = visual.CreateChild("Held Weapon", HunterBody.HeldWeaponPosition);
        held.Transform.LocalRotation = Engine.Math.Rotations.FromEuler(0f, HunterBody.HeldWeaponYaw, 0f);
        // The visual must already hang under an object with a BodyModel, or this throws; Create
        // adds that component before it asks for the visual.
        visual.GetComponentInParent<BodyModel>()!.heldWeapon = held.AddComponent<MeshRenderer>();
    }

    private static void AddHud(World world, GameObject player, PlayerVitals vitals, WeaponInventory inventory, PlayerInput input)
    {
        var canvas = UiKit.Canvas(world, "Player HUD", 5);
        // Being under the player is what lets AddHealthDisplay find the HUD later by searching the
        // player's children.
        canvas.Transform.SetParent(player.Transform, false);
        var hud = canvas.AddComponent<PlayerHud>();
        hud.vitals = vitals;
        hud.inventory = inventory;
        // The tagged camera comes first; the player's own children are searched only if no tagged
        // object is found or it has no CameraControl. The result may still be null, which the hit
        // arc accepts.
        hud.view = world.FindWithTag(MainCameraTag)?.GetComponent<Camera.CameraControl>()
                   ?? player.GetComponentInChildren<Camera.CameraControl>(true);

        hud.waterOverlay = UiKit.Stretched(canvas.Transform, "Water Tint").AddComponent<Engine.UI.Image>();
        // Alpha 0 keeps the tint unseen until something raises it; the pain flash and hit markers
        // start the same way.
        hud.waterOverlay.Color = Color.FromHex(0x1C5A7A, 0f);
        hud.waterOverlay.RaycastTarget = false;
        hud.painOverlay = UiKit.Stretched(canvas.Transform, "Pain Flash").AddComponent<Engine.UI.Image>();
        hud.painOverlay.Color = Color.FromHex(0xB01E14, 0f);
        hud.painOverlay.RaycastTarget = false;

        hud.scopeOverlay = ScopeWidget.Build(canvas.Transform);
        hud.crosshair = CrosshairWidget.Build(canvas.Transform, input);
        hud.aimZoom = player.GetComponent<AimZoom>();
        hud.hitMarker = new Engine.UI.Image[4];
        for (var i = 0; i < 4; i++)
        {
            // Bit patterns give the four corners: i = 0 is (-14, -14), 1 is (14, -14), 2 is (-14,
            // 14) and 3 is (14, 14).
            var at = new Vector2(i % 2 == 0 ? -14f : 14f, i < 2 ? -14f : 14f);
            var tick = UiKit.Box(canvas.Transform, "Hit Marker", UiAnchors.Center, at, new Vector2(5f, 5f), Color.FromHex(0xFFF1D6, 0f), 1f);
            tick.RaycastTarget = false;
            hud.hitMarker[i] = tick;
        }

        AddHitArc(canvas.Transform, vitals, hud.view?.Transform);
        // Above the key help along the bottom: what each number key takes out.
        UiKit.Element(canvas.Transform, "Weapon Bar", UiAnchors.BottomCenter, new Vector2(0f, -84f), new Vector2(8f, WeaponBar.SlotHeight))
            .AddComponent(new WeaponBar { inventory = inventory });

        var corner = UiAnchors.BottomRight;
        hud.weaponText = UiKit.Label(canvas.Transform, "Weapon Name", "", corner, new Vector2(-36f, -92f), new Vector2(320f, 30f),
            UiFontSizes.Caption, Engine.UI.TextAnchor.MiddleRight, UiPalette.TextMuted);
        hud.ammoText = UiKit.Label(canvas.Transform, "Ammo", "", corner, new Vector2(-120f, -40f), new Vector2(140f, 56f),
            UiFontSizes.Title, Engine.UI.TextAnchor.MiddleRight);
        // The inset of 36 plus the width of 84 equals the ammo label's inset of 120, so the two
        // numbers sit side by side; change these values together.
        hud.reserveText = UiKit.Label(canvas.Transform, "Reserve", "", corner, new Vector2(-36f, -44f), new Vector2(84f, 40f),
            UiFontSizes.Body, Engine.UI.TextAnchor.MiddleLeft, UiPalette.TextMuted);
        foreach (var text in new[] { hud.weaponText, hud.ammoText, hud.reserveText }) text.Shadow = true;
        hud.reloadText = UiKit.Label(canvas.Transform, "Reloading", "RELOADING", UiAnchors.Center, new Vector2(0f, 70f), new Vector2(240f, 30f),
            UiFontSizes.Caption, Engine.UI.TextAnchor.MiddleCenter, UiPalette.Primary);
        hud.reloadText.Shadow = true;
        hud.reloadText.GameObject.SetActive(false);
        hud.motor = player.GetComponent<PlayerMotor>();
        hud.stanceText = UiKit.Label(canvas.Transform, "Stance", "", corner, new Vector2(-36f, -124f), new Vector2(200f, 26f),
            UiFontSizes.Small, Engine.UI.TextAnchor.MiddleRight, UiPalette.Primary);
        hud.stanceText.Shadow = true;
        hud.stanceText.GameObject.SetActive(false);
    }

    /// <summary>The arc round the crosshair that points to where a hit came from.</summary>
    private static void AddHitArc(Transform canvas, PlayerVitals vitals, Transform? view)
    {
        var root = UiKit.Element(canvas, "Hit Direction", UiAnchors.Center, Vector2.Zero, new Vector2(8f, 8f));
        var arc = root.AddComponent<HitDirectionArc>();
        arc.vitals = vitals;
        arc.view = view;
        arc.marks = new Engine.UI.Image[9];
        for (var i = 0; i < arc.marks.Length; i++)
        {
            // With nine marks the middle index is 9 / 2 = 4, so that one is 16 across and the
            // others 12. An even count would have no true middle.
            var size = i == arc.marks.Length / 2 ? 16f : 12f;
            var mark = UiKit.Box(root.Transform, "Mark", UiAnchors.Center, Vector2.Zero, new Vector2(size, size), Color.FromHex(0xFF3B2F, 0f), size / 2f);
            mark.RaycastTarget = false;
            arc.marks[i] = mark;
        }
    }

    /// <summary>Adds a hit-point bar and number to the player's HUD, for scenes without a level manager's own.</summary>
    public static void AddHealthDisplay(GameObject player)
    {
        var hud = player.GetComponentInChildren<PlayerHud>(true);
        // Without a HUD under the player nothing is added. A second call would build another set
        // of widgets and point the HUD at the new ones, leaving the first on screen.
        if (hud is null) return;
        var canvas = hud.Transform;
        var corner = UiAnchors.BottomLeft;
        UiKit.Icon(canvas, "Health Icon", UiSprites.Heart, corner, new Vector2(44f, -44f), new Vector2(34f, 34f), UiPalette.Health);
        hud.healthBar = UiKit.FillBar(canvas, "Health Bar", corner, new Vector2(76f, -34f), new Vector2(220f, 20f), UiPalette.Health);
        hud.healthText = UiKit.Label(canvas, "Health", "100", corner, new Vector2(306f, -30f), new Vector2(70f, 30f),
            UiFontSizes.Body, Engine.UI.TextAnchor.MiddleLeft);
        hud.healthText.Shadow = true;
    }
}
