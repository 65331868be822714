/*
 * Builds a complete demonstration scene in code, from sky and terrain to camera, sound and panel.
 * Build runs the helpers in an order that matters: tree spots are chosen first because their
 * shadows go into the ground mesh, and only then are the trees created. One seeded generator
 * passes through the tree and boulder steps, so the number and order of draws decide the whole
 * layout. The panel comes last, since its slider reads and drives the camera's orbit.
 */
using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Showcase;

/// <summary>
/// "showcase": a lakeside with hills, trees, boulders and a few lit shapes on a plinth, a
/// small panel with a bar, a dial, a button and a slider, and a brook that babbles on a
/// loop. It exercises the whole desktop host before the game's own scenes exist.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    /// <summary>Object names the desktop tests look for.</summary>
    public const string BellButtonName = "Bell Button";
    public const string PanelName = "Showcase Panel";

    public static void Register(SceneCatalogue scenes) => scenes.Register(Name, Build);

    public static void Build(World world)
    {
        AuthorEnvironment(world.Rendering.Environment);
        // The fixed seed repeats the same layout on each build. An extra draw while choosing trees
        // also moves the boulders, which continue the same sequence.
        var random = new SeededRandom(20261223);

        GameObject sun = world.CreateObject("Sun");
        // The direction points down and toward positive X and Z. SunShadows shifts its patches the
        // same way, so change the two together.
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.72f, 0.55f)));
        sun.AddComponent<DirectionalLight>().Intensity = 0.95f;

        List<TreeSpot> trees = ChooseTreeSpots(random);
        GameObject terrain = world.CreateObject("Terrain");
        MeshRenderer ground = terrain.AddComponent<MeshRenderer>();
        // Needs the finished tree list, because the shadow patches become part of the ground mesh.
        ground.Mesh = ShowcaseTerrain.BuildMesh(SunShadows(trees));
        ground.Material = new Material(Color.White, "grass");
        ground.IsStatic = true;

        PlantTrees(world, trees);
        ScatterBoulders(world, random);
        BuildPlinth(world);
        BuildDock(world);

        GameObject camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Engine.Rendering.Camera>().FieldOfView = 55f;
        camera.AddComponent<AudioListener>();
        ShowcaseOrbit orbit = camera.AddComponent<ShowcaseOrbit>();
        // Same X and Z as the clearing kept free in ChooseTreeSpots, so no tree stands at the
        // point the camera looks at. With the orbit's default height of 15 the camera flies at
        // 16.5.
        orbit.Center = new Vector3(6f, 1.5f, 14f);

        // LakeCenter is two-dimensional: its Y is the world's Z.
        AudioSource brook = world.CreateObject("Brook", new Vector3(ShowcaseTerrain.LakeCenter.X - 18f, 0.5f, ShowcaseTerrain.LakeCenter.Y - 12f)).AddComponent<AudioSource>();
        brook.Clip = ShowcaseSounds.Brook();
        brook.Loop = true;
        brook.Volume = 0.5f;
        brook.SpatialBlend = 0.7f;
        brook.RolloffMode = AudioRolloffMode.Linear;
        brook.MaxDistance = 120f;

        BuildPanel(world, orbit);
    }

    private static void AuthorEnvironment(SceneEnvironment env)
    {
        env.SkyTop = Color.FromHex(0x3A77C2);
        env.SkyHorizon = Color.FromHex(0xCFE2EC);
        env.SkyGround = Color.FromHex(0x8FA89A);
        env.FogColor = Color.FromHex(0xC3D8E4);
        // At the default radius of 60 and height of 15 the camera is about 61.8 from the orbit's
        // centre, so the fog begins just behind what it looks at.
        env.FogStart = 70f;
        env.FogEnd = 240f;
        env.Ambient = Color.FromHex(0x8FA0BC);
        env.AmbientIntensity = 0.56f;
        env.WaterEnabled = true;
        // The height limits elsewhere are relative to this level: trees need ground at 1.4 or
        // more, while boulders may lie on ground down to 0.5 under water.
        env.WaterLevel = 0f;
        env.WaterColor = Color.FromHex(0x2C8A9C, 0.8f);
        env.WaterDeepColor = Color.FromHex(0x0F4563);
    }

    /// <summary>
    /// A tree as plain data, needed for the ground's shadows before any tree object exists. Scale
    /// applies to all axes, Stretch to the height alone, and Yaw is in degrees.
    /// </summary>
    private readonly record struct TreeSpot(Vector3 Position, float Scale, float Stretch, float Yaw, bool IsPine, float Tint);

    private static List<TreeSpot> ChooseTreeSpots(SeededRandom random)
    {
        var spots = new List<TreeSpot>();
        // Stops at 230 trees or 2000 attempts, whichever comes first, so the loop ends even where
        // little ground is suitable, and the list may then be shorter.
        for (int attempt = 0; attempt < 2000 && spots.Count < 230; attempt++)
        {
            float x = random.Range(-100f, 100f), z = random.Range(-100f, 100f);
            float h = ShowcaseTerrain.Height(x, z);
            // Keep the shore, the steep banks and the plinth's clearing free.
            if (h < 1.4f || ShowcaseTerrain.Normal(x, z).Y < 0.85f || Vector2.Distance(new Vector2(x, z), new Vector2(6f, 14f)) < 16f)
                continue;
            // Pines make up about 80 percent above height 6 and 35 percent below. Either branch
            // takes one draw, so moving the height limit does not shift the later draws.
            bool isPine = h > 6f ? random.Value < 0.8f : random.Value < 0.35f;
            // The trunk is sunk by 0.15 so that its foot does not hang in the air on a slope. The
            // arguments draw from the generator left to right, so reordering them changes the
            // layout.
            spots.Add(new TreeSpot(new Vector3(x, h - 0.15f, z), random.Range(0.75f, 1.35f), random.Range(0.9f, 1.2f), random.Range(0f, 360f), isPine, random.Value));
        }
        return spots;
    }

    /// <summary>Soft dark patches on the ground where each tree's crown keeps the sun off, a little downwind of the trunk.</summary>
    private static Vector3[] SunShadows(List<TreeSpot> trees)
    {
        var shadows = new Vector3[trees.Count];
        for (int i = 0; i < trees.Count; i++)
        {
            TreeSpot t = trees[i];
            // Packs a flat patch into three numbers: world X, world Z in the Y field, and the
            // patch's size. A tree of scale 1 at X 10 and Z 20 gives (11.6, 22, 2.6).
            shadows[i] = new Vector3(t.Position.X + 1.6f * t.Scale, t.Position.Z + 2f * t.Scale, 2.6f * t.Scale);
        }
        return shadows;
    }

    private static void PlantTrees(World world, List<TreeSpot> spots)
    {
        // Two meshes serve all the trees; variety comes from each tree's transform and tint.
        Mesh pine = ShowcaseProps.Pine(), broadleaf = ShowcaseProps.Broadleaf();
        foreach (TreeSpot spot in spots)
        {
            GameObject tree = world.CreateObject(spot.IsPine ? "Pine" : "Broadleaf", spot.Position);
            tree.Transform.Rotation = Rotations.FromEuler(0f, spot.Yaw, 0f);
            // X and Z share one factor so crowns stay round. Scale 1.2 with stretch 1.1 makes the
            // tree 1.32 times as tall as its mesh.
            tree.Transform.LocalScale = new Vector3(spot.Scale, spot.Scale * spot.Stretch, spot.Scale);
            MeshRenderer r = tree.AddComponent<MeshRenderer>();
            r.Mesh = spot.IsPine ? pine : broadleaf;
            // The tint moves at most 60 percent of the way to the yellowish green: a Tint of 0.5
            // gives 0.3.
            r.Material = new Material(Color.Lerp(Color.White, Color.FromHex(0xD9E6B0), spot.Tint * 0.6f), "bark");
            r.IsStatic = true;
        }
    }

    /// <summary>Boulders share three meshes and stay dynamic, so they are drawn as instanced groups.</summary>
    private static void ScatterBoulders(World world, SeededRandom random)
    {
        Mesh[] shapes = [ShowcaseProps.Boulder(1), ShowcaseProps.Boulder(2), ShowcaseProps.Boulder(3)];
        // Ninety attempts, not ninety boulders: a spot too deep in the lake is skipped and not
        // replaced, and it uses up only its two position draws.
        for (int i = 0; i < 90; i++)
        {
            float x = random.Range(-95f, 95f), z = random.Range(-95f, 95f);
            float h = ShowcaseTerrain.Height(x, z);
            if (h < -0.5f)
                continue;
            // The boulder mesh is cut off at -0.2, so its underside lies no deeper than 0.2 plus
            // 0.2 times the scale below the ground: 0.58 for the largest.
            GameObject rock = world.CreateObject("Boulder", new Vector3(x, h - 0.2f, z));
            rock.Transform.Rotation = Rotations.FromEuler(0f, random.Range(0f, 360f), 0f);
            float s = random.Range(0.5f, 1.9f);
            rock.Transform.LocalScale = new Vector3(s, s, s);
            MeshRenderer r = rock.AddComponent<MeshRenderer>();
            // The loop index picks the shape, and skipped attempts count too, so the three shapes
            // need not appear equally often.
            r.Mesh = shapes[i % shapes.Length];
            r.Material = new Material(Color.White, "rock");
        }
    }

    private static void BuildPlinth(World world)
    {
        // The height is sampled at the plinth's own X and Z; moving it means changing both pairs,
        // and keeping it inside the clearing of ChooseTreeSpots.
        var at = new Vector3(-2f, ShowcaseTerrain.Height(-2f, 8f), 8f);
        GameObject plinth = world.CreateObject("Plinth", at);
        MeshRenderer stone = plinth.AddComponent<MeshRenderer>();
        stone.Mesh = Primitives.Box(new Vector3(9f, 1.2f, 3.2f), Color.FromHex(0xB9B2A2), "plinth");
        stone.Material = new Material(Color.White, "rock");
        stone.IsStatic = true;

        (Mesh Mesh, Color Color)[] shapes =
        [
            (Primitives.Sphere(0.8f, 12, 18, Color.White), Color.FromHex(0xD9483B)),
            (Primitives.Box(new Vector3(1.3f, 1.3f, 1.3f), Color.White), Color.FromHex(0x3F7FD9)),
            (Primitives.Cylinder(0.65f, 0.65f, 1.5f, 16, Color.White), Color.FromHex(0xE8B93A)),
            (Primitives.Cylinder(0.8f, 0f, 1.7f, 16, Color.White), Color.FromHex(0xEDEDE6)),
        ];
        for (int i = 0; i < shapes.Length; i++)
        {
            // A mesh that starts at or above its origin can stand low, at 0.75. One that reaches
            // below its origin is raised to 1.5, or its lower half would sink into the plinth.
            bool grounded = shapes[i].Mesh.Bounds.Min.Y >= 0f;
            // Four shapes land at X offsets -3.3, -1.1, 1.1 and 3.3, evenly about the middle. A
            // fifth would come to 5.5, past the 4.5 half-width of the plinth.
            GameObject shape = world.CreateObject($"Shape {i + 1}", at + new Vector3(-3.3f + 2.2f * i, grounded ? 0.75f : 1.5f, 0f));
            MeshRenderer r = shape.AddComponent<MeshRenderer>();
            r.Mesh = shapes[i].Mesh;
            r.Material = new Material(shapes[i].Color);
            ShowcaseSpinner spin = shape.AddComponent<ShowcaseSpinner>();
            // Different phases and speeds, from 20 to 56 degrees per second, keep the shapes from
            // turning in step.
            spin.Phase = i * 1.7f;
            spin.DegreesPerSecond = 20f + 12f * i;
        }
    }

    private static void BuildDock(World world)
    {
        // Planks and posts go into one mesh, so the dock is a single object with one renderer.
        var b = new MeshBuilder();
        // Planks 0.8 long every 0.9 leave gaps of 0.1. The last is placed at 7.2.
        for (int i = 0; i < 9; i++)
            Primitives.AddBox(b, new Vector3(0f, 0.35f, i * 0.9f), new Vector3(2.4f, 0.16f, 0.8f), Color.FromHex(0x9A7650));
        // The post pairs are 2.4 apart, so the fourth is also at 7.2, under the last plank. Change
        // the two loops together.
        for (int i = 0; i < 4; i++)
        {
            Primitives.AddBox(b, new Vector3(-1.1f, -0.6f, i * 2.4f), new Vector3(0.22f, 2f, 0.22f), Color.FromHex(0x6A4D33));
            Primitives.AddBox(b, new Vector3(1.1f, -0.6f, i * 2.4f), new Vector3(0.22f, 2f, 0.22f), Color.FromHex(0x6A4D33));
        }
        // Y is 0, the same as the water level, so the heights in the mesh are heights above the
        // water. The mesh starts at its origin, so the dock turns about its first plank.
        GameObject dock = world.CreateObject("Dock", new Vector3(ShowcaseTerrain.LakeCenter.X - 14f, 0f, ShowcaseTerrain.LakeCenter.Y - 22f));
        dock.Transform.Rotation = Rotations.FromEuler(0f, 35f, 0f);
        MeshRenderer r = dock.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("dock");
        r.Material = new Material(Color.White, "wood");
        r.IsStatic = true;
    }

    private static void BuildPanel(World world, ShowcaseOrbit orbit)
    {
        var white = Color.White;
        var soft = Color.FromHex(0xD5DEE6);
        GameObject canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        GameObject panel = UiKit.Box(canvas.Transform, PanelName, UiAnchors.TopLeft, new Vector2(24f, 24f), new Vector2(380f, 318f), new Color(0.05f, 0.08f, 0.1f, 0.62f), corner: 16f).GameObject;
        // Added before the parts it animates exist; they are assigned further down, and its Update
        // skips a part that is still null.
        ShowcasePanel behaviour = panel.AddComponent<ShowcasePanel>();
        UiKit.Label(panel.Transform, "Title", "Ferngrove Hunt", UiAnchors.TopLeft, new Vector2(22f, 14f), new Vector2(340f, 40f), 32f, TextAnchor.MiddleLeft, white).Shadow = true;
        UiKit.Label(panel.Transform, "Subtitle", "Renderer showcase", UiAnchors.TopLeft, new Vector2(22f, 52f), new Vector2(240f, 24f), 18f, TextAnchor.MiddleLeft, soft);
        UiKit.Icon(panel.Transform, "coin", "coin", UiAnchors.TopLeft, new Vector2(268f, 50f), new Vector2(28f, 28f), white);
        UiKit.Label(panel.Transform, "Coins", "1,250", UiAnchors.TopLeft, new Vector2(300f, 50f), new Vector2(70f, 28f), 20f, TextAnchor.MiddleLeft, Color.FromHex(0xFFD467));

        UiKit.Label(panel.Transform, "Stamina Label", "Stamina", UiAnchors.TopLeft, new Vector2(22f, 92f), new Vector2(120f, 22f), 17f, TextAnchor.MiddleLeft, soft);
        UiKit.Box(panel.Transform, "Stamina Track", UiAnchors.TopLeft, new Vector2(22f, 116f), new Vector2(270f, 16f), new Color(0f, 0f, 0f, 0.45f), corner: 8f);
        // Covers exactly the track's rectangle and is created after it. ShowcasePanel moves its
        // fill between 0.2 and 0.9, and the track shows through the rest.
        Image fill = UiKit.Box(panel.Transform, "Stamina Fill", UiAnchors.TopLeft, new Vector2(22f, 116f), new Vector2(270f, 16f), Color.FromHex(0x7BD36A), corner: 0f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        behaviour.StaminaFill = fill;

        UiKit.Box(panel.Transform, "Dial Back", UiAnchors.TopLeft, new Vector2(312f, 94f), new Vector2(46f, 46f), new Color(0f, 0f, 0f, 0.4f), corner: 23f);
        // The corner radius is half the 46 size, which makes the box a circle. ShowcasePanel fills
        // it from empty to full every 5 seconds.
        Image dial = UiKit.Box(panel.Transform, "Dial", UiAnchors.TopLeft, new Vector2(312f, 94f), new Vector2(46f, 46f), Color.FromHex(0xF2B33D, 0.9f), corner: 23f);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        behaviour.Dial = dial;
        // Centred on the dial: (46 - 28) / 2 is 9, added to the dial's 312 and 94.
        UiKit.Icon(panel.Transform, "clock", "clock", UiAnchors.TopLeft, new Vector2(321f, 103f), new Vector2(28f, 28f), white);

        ReadOnlySpan<string> icons = ["lock", "check", "gift", "star", "heart", "sound_on", "music_on"];
        // Each name serves as both object name and icon name. Steps of 48 put the seventh icon at
        // 310, ending at 342 within the panel's 380; index 1, the check mark, is green.
        for (int i = 0; i < icons.Length; i++)
            UiKit.Icon(panel.Transform, icons[i], icons[i], UiAnchors.TopLeft, new Vector2(22f + i * 48f, 148f), new Vector2(32f, 32f), i == 1 ? Color.FromHex(0x7BD36A) : soft);

        Image buttonImage = UiKit.Box(panel.Transform, BellButtonName, UiAnchors.TopLeft, new Vector2(22f, 196f), new Vector2(190f, 46f), Color.FromHex(0xE8983A), corner: 12f);
        Button bell = buttonImage.GameObject.AddComponent<Button>();
        UiKit.Caption(buttonImage.Transform, "Ring the bell", 20f, white).Shadow = true;
        // The counter, source and clip are assigned only below, which is in time because RingBell
        // reads them when it is clicked.
        bell.OnClick.AddListener(behaviour.RingBell);
        behaviour.Counter = UiKit.Label(panel.Transform, "Bell Count", "Not rung yet", UiAnchors.TopLeft, new Vector2(226f, 196f), new Vector2(140f, 46f), 17f, TextAnchor.MiddleLeft, soft);
        behaviour.Bell = panel.AddComponent<AudioSource>();
        // The bell should sound only from RingBell, which plays BellClip as a one-shot; the source
        // itself is given no clip here.
        behaviour.Bell.PlayOnAwake = false;
        behaviour.BellClip = ShowcaseSounds.Bell();

        UiKit.Label(panel.Transform, "Speed Label", "Orbit speed", UiAnchors.TopLeft, new Vector2(22f, 256f), new Vector2(140f, 22f), 17f, TextAnchor.MiddleLeft, soft);
        Slider speed = UiKit.Element(panel.Transform, "Orbit Speed", UiAnchors.TopLeft, new Vector2(22f, 282f), new Vector2(336f, 22f)).AddComponent<Slider>();
        speed.MinValue = 0f;
        speed.MaxValue = 20f;
        // The range is set first so that the orbit's starting speed, 4 by default, falls within
        // it. The listener comes after, so showing the starting value does not write it back to
        // the orbit.
        speed.Value = orbit.Speed;
        // The listener keeps a reference to the orbit, so a new value acts from its next
        // LateUpdate; 0 holds the camera still.
        speed.OnValueChanged.AddListener(v => orbit.Speed = v);

        Text hint = UiKit.Label(canvas.Transform, "Hint", "F3  stats     F11  full screen", UiAnchors.TopLeft, Vector2.Zero, new Vector2(420f, 30f), 16f, TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.85f));
        hint.Shadow = true;
        RectTransform hintRect = hint.GetComponent<RectTransform>()!;
        // The label was created with a top-left anchor and a zero position. Anchor and offset are
        // replaced as a pair, because the offset of -20 and -14 is meant from the (1, 1) corner.
        hintRect.SetAnchor(new Vector2(1f, 1f));
        hintRect.AnchoredPosition = new Vector2(-20f, -14f);
    }
}
