using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Content.Weapons;

/// <summary>The flash at a muzzle, the scorch a round leaves, a spray of blood, and a grenade's body and fireball.</summary>
public static class WeaponEffects
{
    private static readonly Lazy<Mesh> FlashMesh = new(BuildFlash);
    private static readonly Lazy<Mesh> ScorchMesh = new(() => Primitives.Box(new Vector3(0.07f, 0.07f, 0.004f), Color.FromHex(0x15120F), "Scorch"));
    private static readonly Lazy<Mesh> BloodMesh = new(BuildBlood);
    private static readonly Lazy<Mesh> BlastMesh = new(() => Primitives.Sphere(1f, 6, 10, Color.White, "Fireball"));

    public static readonly Material FlashMaterial = new(Color.FromHex(0xFFD27A)) { Unlit = true };

    /// <summary>Half the width and the length of the muzzle flash's blades, in metres: big enough to read at a glance.</summary>
    private const float FlashWidth = 0.08f, FlashLength = 0.3f;

    /// <summary>A star of crossed blades around the muzzle, pointing out along +z.</summary>
    private static Mesh BuildFlash()
    {
        var b = new MeshBuilder();
        var core = Color.FromHex(0xFFF3C0);
        var edge = Color.FromHex(0xFF9A2E);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3f;
            var side = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * FlashWidth;
            Primitives.AddFacing(b, -side, side, side * 0.3f + new Vector3(0f, 0f, FlashLength), -side * 0.3f + new Vector3(0f, 0f, FlashLength),
                Vector3.Cross(side, Vector3.UnitZ), i == 0 ? core : edge);
            Primitives.AddFacing(b, side, -side, -side * 0.3f + new Vector3(0f, 0f, FlashLength), side * 0.3f + new Vector3(0f, 0f, FlashLength),
                -Vector3.Cross(side, Vector3.UnitZ), i == 0 ? core : edge);
        }
        return b.ToMesh("Muzzle Flash");
    }

    private static Mesh BuildBlood()
    {
        var b = new MeshBuilder();
        var red = Color.FromHex(0x8E1010);
        b.AddMesh(Primitives.Sphere(0.05f, 3, 5, red), Matrix4x4.Identity, Color.White);
        b.AddMesh(Primitives.Sphere(0.03f, 3, 5, red), Matrix4x4.CreateTranslation(0.06f, 0.03f, 0.02f), Color.White);
        b.AddMesh(Primitives.Sphere(0.025f, 3, 5, red), Matrix4x4.CreateTranslation(-0.05f, -0.04f, 0.03f), Color.White);
        return b.ToMesh("Blood");
    }

    public static void AddFlash(GameObject flash)
    {
        var renderer = flash.AddComponent<MeshRenderer>();
        renderer.Mesh = FlashMesh.Value;
        renderer.Material = FlashMaterial;
    }

    public static GameObject Scorch(World world)
    {
        var mark = world.CreateObject("Hit Mark");
        mark.AddComponent<MeshRenderer>().Mesh = ScorchMesh.Value;
        return mark;
    }

    public static GameObject Blood(World world)
    {
        var mark = world.CreateObject("Blood");
        mark.AddComponent<MeshRenderer>().Mesh = BloodMesh.Value;
        return mark;
    }

    public static GameObject GrenadeBody(World world)
    {
        var grenade = world.CreateObject("Grenade");
        var model = grenade.CreateChild("Grenade Model");
        model.AddComponent<MeshRenderer>().Mesh = WeaponModels.For(Kit.Weapons.WeaponInventory.GrenadeEntry);
        return grenade;
    }

    /// <summary>A fireball that swells and fades in half a second, with the blast's sound.</summary>
    /// <summary>How far from a blast the view still shakes.</summary>
    public const float ShakeRange = 40f;

    /// <summary>
    /// A grenade's blast, seen and heard: a white flash, the fireball, a ring of dust thrown
    /// out and up, a bang heard across the level, and a shake of the view that grows nearer it.
    /// </summary>
    public static void Fireball(World world, Vector3 centre, float radius)
    {
        Puff(world, "Blast Flash", centre, radius * 1.1f, 0.05f, 0.12f, Color.FromHex(0xFFF6D8), Vector3.Zero, 1f, burnsDown: true);
        // The fire stands a little above the dust ring and outgrows it at first: a bright ball, then the dust.
        var ball = Puff(world, "Fireball", centre + Vector3.UnitY * (radius * 0.25f), radius * 0.65f, 0.15f, 0.45f, Color.FromHex(0xFFB347), Vector3.Zero, 2.5f, burnsDown: true);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f + world.Random.Range(-0.3f, 0.3f);
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var speed = world.Random.Range(4f, 7f);
            var dust = Color.FromHex(i % 2 == 0 ? 0x8A7456u : 0x6E5D46u);
            // Round the fireball's rim, not in front of it, so the fire reads in the middle.
            Puff(world, "Blast Dust", centre + outward * (radius * 0.5f), radius * world.Random.Range(0.35f, 0.5f), 0.6f, 1.1f, dust,
                outward * speed + Vector3.UnitY * world.Random.Range(1.5f, 3.5f), 2.5f);
        }
        var sound = ball.AddComponent<Engine.Audio.AudioSource>();
        sound.SpatialBlend = 1f;
        // Loud: full strength within 25 m, still heard at the far end of a level.
        sound.MinDistance = 25f;
        sound.MaxDistance = 400f;
        sound.PlayOnAwake = false;
        sound.PlayOneShot(WeaponSounds.Blast);
        ShakeView(world, centre);
    }

    private static GameObject Puff(World world, string name, Vector3 at, float size, float grow, float fade, Color color, Vector3 drift, float removeAfter, bool burnsDown = false)
    {
        var puff = world.CreateObject(name, at);
        var renderer = puff.AddComponent<MeshRenderer>();
        renderer.Mesh = BlastMesh.Value;
        renderer.Material = new Material(color) { Unlit = true };
        puff.AddComponent(new Fireball { maxRadius = size, growTime = grow, fadeTime = fade, color = color, drift = drift, burnsDown = burnsDown });
        world.Destroy(puff, removeAfter);
        return puff;
    }

    /// <summary>Jolts the player's view, the harder the nearer the blast; beyond <see cref="ShakeRange"/> nothing.</summary>
    private static void ShakeView(World world, Vector3 centre)
    {
        var view = world.FindWithTag(Kit.Player.PlayerRig.MainCameraTag);
        if (view?.GetComponent<Camera.CameraControl>() is not { } control) return;
        var strength = 1f - Vector3.Distance(view.Transform.Position, centre) / ShakeRange;
        if (strength <= 0f) return;
        // The view adds these every frame while the jolt lasts (a hit's flinch is about half as strong).
        control.CameraAnglesAnim = new Vector3(-0.9f * strength, world.Random.Range(-0.4f, 0.4f) * strength, world.Random.Range(-1f, 1f) * strength);
        view.GetComponent<Engine.Animation.Animator>()?.Play(Kit.Player.CameraAnimations.Flinch);
    }
}
