using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Weapons;

/// <summary>The flash at a muzzle, the scorch a round leaves, a spray of blood, and a grenade's body and fireball.</summary>
public static class WeaponEffects
{
    private static readonly Lazy<Mesh> FlashMesh = new(BuildFlash);
    private static readonly Lazy<Mesh> ScorchMesh = new(() => Primitives.Box(new Vector3(0.07f, 0.07f, 0.004f), Color.FromHex(0x15120F), "Scorch"));
    private static readonly Lazy<Mesh> BloodMesh = new(BuildBlood);
    private static readonly Lazy<Mesh> BlastMesh = new(() => Primitives.Sphere(1f, 6, 10, Color.FromHex(0xFFB347), "Fireball"));

    public static readonly Material FlashMaterial = new(Color.FromHex(0xFFD27A)) { Unlit = true };

    /// <summary>A star of crossed blades around the muzzle, pointing out along +z.</summary>
    private static Mesh BuildFlash()
    {
        var b = new MeshBuilder();
        var core = Color.FromHex(0xFFF3C0);
        var edge = Color.FromHex(0xFF9A2E);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3f;
            var side = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.045f;
            Primitives.AddFacing(b, -side, side, side * 0.3f + new Vector3(0f, 0f, 0.16f), -side * 0.3f + new Vector3(0f, 0f, 0.16f),
                Vector3.Cross(side, Vector3.UnitZ), i == 0 ? core : edge);
            Primitives.AddFacing(b, side, -side, -side * 0.3f + new Vector3(0f, 0f, 0.16f), side * 0.3f + new Vector3(0f, 0f, 0.16f),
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
    public static void Fireball(World world, Vector3 centre, float radius)
    {
        var ball = world.CreateObject("Fireball", centre);
        ball.AddComponent<MeshRenderer>().Mesh = BlastMesh.Value;
        var renderer = ball.GetComponent<MeshRenderer>()!;
        renderer.Material = new Material(Color.FromHex(0xFFB347)) { Unlit = true };
        ball.AddComponent<Fireball>().maxRadius = radius * 0.6f;
        var sound = ball.AddComponent<Engine.Audio.AudioSource>();
        sound.SpatialBlend = 1f;
        sound.MaxDistance = 400f;
        sound.PlayOnAwake = false;
        sound.PlayOneShot(WeaponSounds.Blast);
        world.Destroy(ball, 2.5f);
    }
}
