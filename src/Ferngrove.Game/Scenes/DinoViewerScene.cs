using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Content.AnimalSounds;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Content.Terrain;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Ui;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;

namespace Ferngrove.Game.Scenes;

/// <summary>
/// The dino viewer: a small meadow where the player drives one dinosaur, "Enemy", from the
/// keyboard and watches it walk, run, attack, flinch, die and come back to life. A chase camera
/// follows it; after 20 seconds a second camera hangs above and behind it and shows in an
/// inset at the top right, captioned "Dino cam".
/// </summary>
public static class DinoViewerScene
{
    public const string DinoCamCaption = "Dino cam";

    /// <summary>The dinosaur camera's inset: the top right of the window, clear of the title and the keys.</summary>
    public static readonly ViewportRect DinoCamRect = new(0.69f, 0.6f, 0.29f, 0.32f);

    private static readonly TerrainRecipe Meadow = new()
    {
        Size = 120f,
        CellSize = 2f,
        Seed = 5,
        HillHeight = 2.5f,
        HillSpan = 40f,
        RimHeight = 10f,
        ClearingRadius = 18f,
        WaterCentre = new Vector2(500f, 500f),
        WaterRadius = 1f,
    };

    private static TerrainModel? s_ground;

    public static void Build(World world)
    {
        var env = world.Rendering.Environment;
        env.SkyTop = Color.FromHex(0x4A86C8);
        env.SkyHorizon = Color.FromHex(0xD7E6E2);
        env.FogEnabled = true;
        env.FogColor = Color.FromHex(0xC9DCD8);
        env.FogStart = 30f;
        env.FogEnd = 140f;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(45f, 30f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;

        var ground = s_ground ??= new TerrainModel(new TerrainGrid(new TerrainShape(Meadow)), TerrainPalette.Forest, "Meadow");
        ground.Place(world);

        var dino = BuildDinosaur(world, new Vector3(0f, ground.Field.SampleHeight(0f, 0f), 0f));

        // The chase camera looks at the dinosaur's chest from ahead and to one side, so its face and gait show.
        var chest = dino.CreateChild("Camera Target", new Vector3(0f, 1.1f, 0.3f));
        var chase = world.CreateObject("Main Camera", dino.Transform.Position + new Vector3(4.5f, 2.2f, 5.5f));
        chase.Tag = Kit.Player.PlayerRig.MainCameraTag;
        chase.AddComponent<ViewCamera>().FieldOfView = 55f;
        chase.AddComponent<AudioListener>();
        chase.AddComponent(new FollowCamera { target = chest, damping = 2f });
        chase.Transform.LookAt(chest.Transform.Position);

        var above = world.CreateObject("Dino Camera", new Vector3(0f, 12f, -12f));
        above.Transform.Rotation = Rotations.FromEuler(25f, 0f, 0f);
        var aboveView = above.AddComponent<ViewCamera>();
        aboveView.FieldOfView = 32f; // narrow, so the dinosaur ten metres off fills the small inset
        aboveView.Rect = DinoCamRect;
        aboveView.Depth = 1f;
        var follower = above.AddComponent<CameraFollowDino>();

        var canvas = BuildInterface(world);
        above.AddComponent(new InsetReveal { follower = follower, view = aboveView, caption = BuildInsetCaption(canvas.Transform) });
    }

    /// <summary>The driven dinosaur: its body, its viewer animator, the keyboard mover and actions, and the link the animator's states use.</summary>
    private static GameObject BuildDinosaur(World world, Vector3 at)
    {
        var dino = world.CreateObject(CameraFollowDino.EnemyName, at);
        dino.AddComponent<Animator>().Controller = AnimalControllers.Viewer;
        dino.AddComponent(new AudioSource { PlayOnAwake = false });
        dino.AddComponent(new AnimalBody { rig = AnimalRigs.Raptor, footstep = AnimalSounds.LightStep });
        var move = dino.AddComponent<Move>();
        dino.AddComponent(new Linker { Euoplocephalus = move });
        dino.AddComponent<Actions>();
        return dino;
    }

    private static GameObject BuildInterface(World world)
    {
        var canvas = UiKit.Canvas(world, "Viewer UI");
        var keys = UiKit.Box(canvas.Transform, "Keys", UiAnchors.BottomCenter, new Vector2(0f, -20f), new Vector2(860f, 52f), UiPalette.Panel.WithAlpha(0.8f), 14f);
        keys.RaycastTarget = false;
        UiKit.Label(keys.Transform, "Text", "Arrows  walk and turn    Shift  run    A  attack    H  hurt    D  die    Esc  rebirth",
            UiAnchors.Center, Vector2.Zero, new Vector2(840f, 44f), UiFontSizes.Caption);
        UiKit.Label(canvas.Transform, "Title", "DINO VIEWER", UiAnchors.TopCenter, new Vector2(0f, 20f), new Vector2(400f, 50f), UiFontSizes.Title, TextAnchor.MiddleCenter, UiPalette.Title).Shadow = true;
        var back = UiKit.Button(canvas.Transform, "Back", "Back", UiAnchors.TopLeft, new Vector2(20f, UiKit.BelowBanner), new Vector2(150f, 52f), UiButtonStyle.Secondary, UiSprites.ArrowLeft);
        back.OnClick.AddListener(() => world.Scenes.LoadAsync(GameScenes.WeaponSelect));
        return canvas;
    }

    /// <summary>
    /// A region lying over the dinosaur camera's inset, with a badge in its top-left corner;
    /// anchored to the inset's corners, it stays on the inset whatever the window's shape.
    /// </summary>
    private static GameObject BuildInsetCaption(Transform canvas)
    {
        var over = UiKit.Stretched(canvas, "Dino Cam Caption");
        var rect = over.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(DinoCamRect.X, 1f - DinoCamRect.Y - DinoCamRect.Height); // the UI counts y downward
        rect.AnchorMax = new Vector2(DinoCamRect.X + DinoCamRect.Width, 1f - DinoCamRect.Y);
        var badge = UiKit.Box(over.Transform, "Badge", UiAnchors.TopLeft, new Vector2(8f, 8f), new Vector2(112f, 30f), UiPalette.Panel.WithAlpha(0.85f), 8f);
        badge.RaycastTarget = false;
        UiKit.Label(badge.Transform, "Text", DinoCamCaption, UiAnchors.Center, Vector2.Zero, new Vector2(104f, 26f), UiFontSizes.Caption);
        return over;
    }
}
