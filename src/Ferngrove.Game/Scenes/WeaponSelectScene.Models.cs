/*
 * Builds the shop's display guns as single meshes out of boxes and cylinders. DisplayModel chooses
 * the parts by weapon index, and Stock, Receiver, Barrel and Scope each append to the same
 * MeshBuilder, which becomes one mesh at the end. They share a frame with the butt at negative z,
 * the muzzle at positive z and the receiver around z -0.02, so the numbers in one part depend on
 * those in the others.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Scenes;

public static partial class WeaponSelectScene
{
    private static readonly Color Walnut = Color.FromHex(0x6B4423);
    private static readonly Color DarkWalnut = Color.FromHex(0x4A2E17);
    private static readonly Color Blued = Color.FromHex(0x2B3036);
    private static readonly Color Steel = Color.FromHex(0x5C636B);
    private static readonly Color Brass = Color.FromHex(0xB08D3C);

    /// <summary>
    /// The display model of shop weapon <paramref name="index"/>, lying along +z with its
    /// middle at the origin: stock, receiver and barrel in proportions that tell the five apart.
    /// </summary>
    private static Mesh DisplayModel(int index)
    {
        var b = new MeshBuilder();
        // Index 0 has no case of its own: it and any number outside 1 to 4 get the hunting rifle,
        // so a bad index shows a gun instead of failing.
        switch (index)
        {
            case 1: // pump shotgun: short thick barrel with the pump under it
                Stock(b, -0.62f, Walnut);
                Receiver(b, 0.24f, 0.085f);
                Barrel(b, -0.05f, 0.62f, 0.028f, Blued);
                // The tube's axis lies 0.05 below the barrel's, just over the two radii together
                // (0.028 + 0.02), so they do not cut into each other. It ends at z 0.45, short of
                // the muzzle at 0.57.
                Barrel(b, -0.05f, 0.50f, 0.02f, Steel, yOffset: -0.05f);
                Primitives.AddBox(b, new Vector3(0f, -0.055f, 0.25f), new Vector3(0.065f, 0.06f, 0.22f), DarkWalnut);
                break;
            case 2: // lever carbine: short, brass receiver, lever loop
                Stock(b, -0.55f, Walnut);
                Receiver(b, 0.22f, 0.07f, Brass);
                Barrel(b, -0.1f, 0.58f, 0.016f, Blued);
                Barrel(b, -0.1f, 0.5f, 0.014f, Steel, yOffset: -0.035f);
                Primitives.AddBox(b, new Vector3(0f, -0.09f, -0.12f), new Vector3(0.02f, 0.05f, 0.14f), Blued);
                Primitives.AddBox(b, new Vector3(0f, -0.04f, 0.12f), new Vector3(0.06f, 0.045f, 0.2f), Walnut);
                break;
            case 3: // scoped sniper: long barrel and a scope on top
                Stock(b, -0.7f, DarkWalnut);
                Receiver(b, 0.3f, 0.07f);
                // The muzzle is at 0.05 + 0.85 = 0.9, the furthest forward of all the models; the
                // hunting rifle's is at 0.7.
                Barrel(b, 0.05f, 0.85f, 0.017f, Blued);
                Scope(b);
                Primitives.AddBox(b, new Vector3(0f, -0.05f, 0.2f), new Vector3(0.06f, 0.05f, 0.32f), DarkWalnut);
                break;
            case 4: // double rifle: two barrels side by side, heavy stock
                Stock(b, -0.62f, Walnut, heavy: true);
                Receiver(b, 0.24f, 0.09f, Steel);
                // The axes are 0.048 apart and each radius is 0.022, which leaves a slit of 0.004
                // between the barrels.
                Barrel(b, -0.05f, 0.68f, 0.022f, Blued, xOffset: -0.024f);
                Barrel(b, -0.05f, 0.68f, 0.022f, Blued, xOffset: 0.024f);
                Primitives.AddBox(b, new Vector3(0f, -0.045f, 0.2f), new Vector3(0.075f, 0.05f, 0.25f), Walnut);
                break;
            default: // hunting rifle: long wooden fore-end, bolt
                Stock(b, -0.62f, Walnut);
                Receiver(b, 0.26f, 0.07f);
                Barrel(b, -0.05f, 0.75f, 0.017f, Blued);
                Primitives.AddBox(b, new Vector3(0f, -0.04f, 0.22f), new Vector3(0.06f, 0.05f, 0.42f), Walnut);
                // The bolt handle runs from x 0.025 to 0.085; the receiver's side is at 0.0275, so
                // it starts just inside the metal and sticks out on one side.
                Primitives.AddBox(b, new Vector3(0.055f, 0.02f, -0.07f), new Vector3(0.06f, 0.015f, 0.015f), Steel);
                break;
        }
        // Trigger guard and grip, shared by every long gun.
        Primitives.AddBox(b, new Vector3(0f, -0.075f, -0.1f), new Vector3(0.015f, 0.02f, 0.1f), Steel);
        return b.ToMesh("Shop Weapon " + index);
    }

    /// <summary>
    /// back is the z of the stock's rear end, before the butt plate. With -0.62 the main piece runs
    /// from -0.62 to -0.22 and the plate adds 0.03 behind it.
    /// </summary>
    private static void Stock(MeshBuilder b, float back, Color wood, bool heavy = false)
    {
        var depth = heavy ? 0.07f : 0.06f;
        Primitives.AddBox(b, new Vector3(0f, -0.03f, back + 0.2f), new Vector3(depth, 0.09f, 0.4f), wood);
        Primitives.AddBox(b, new Vector3(0f, -0.07f, back + 0.05f), new Vector3(depth, 0.12f, 0.12f), wood);
        Primitives.AddBox(b, new Vector3(0f, -0.06f, back - 0.015f), new Vector3(depth + 0.005f, 0.15f, 0.03f), DarkWalnut);
        // The grip stays at z -0.26 to -0.14 whatever back is, because it belongs with the
        // receiver and not with the butt.
        Primitives.AddBox(b, new Vector3(0f, -0.06f, -0.2f), new Vector3(depth * 0.9f, 0.1f, 0.12f), wood);
    }

    /// <summary>
    /// Null stands for Blued, since a Color field cannot be a parameter's default value. The length
    /// is spread about z -0.02, so 0.24 runs from -0.14 to 0.1.
    /// </summary>
    private static void Receiver(MeshBuilder b, float length, float height, Color? metal = null) =>
        Primitives.AddBox(b, new Vector3(0f, 0.01f, -0.02f), new Vector3(0.055f, height, length), metal ?? Blued);

    /// <summary>A barrel along +z from <paramref name="start"/>, built upright and laid down.</summary>
    private static void Barrel(MeshBuilder b, float start, float length, float radius, Color color, float xOffset = 0f, float yOffset = 0f)
    {
        var barrel = Primitives.Cylinder(radius, radius * 0.92f, length, 10, color);
        // The quarter turn about x takes the cylinder's +y to +z. System.Numerics applies the left
        // matrix first, so the barrel is turned and then moved; swapped, the offsets would be
        // turned as well.
        var lay = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(xOffset, 0.02f + yOffset, start);
        b.AddMesh(barrel, lay, Color.White);
    }

    private static void Scope(MeshBuilder b)
    {
        var tube = Primitives.Cylinder(0.022f, 0.022f, 0.34f, 12, Blued);
        // The tube runs from z -0.15 to 0.19, where the wider bell takes over.
        b.AddMesh(tube, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.105f, -0.15f), Color.White);
        var bell = Primitives.Cylinder(0.026f, 0.032f, 0.07f, 12, Blued);
        b.AddMesh(bell, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.105f, 0.19f), Color.White);
        // The mounts span y 0.045 to 0.085: from the top of a 0.07-high receiver (0.01 + 0.035) to
        // just inside the tube, whose underside is at 0.083. Changing the sniper's receiver height
        // means moving them.
        Primitives.AddBox(b, new Vector3(0f, 0.065f, -0.07f), new Vector3(0.02f, 0.04f, 0.02f), Steel);
        Primitives.AddBox(b, new Vector3(0f, 0.065f, 0.08f), new Vector3(0.02f, 0.04f, 0.02f), Steel);
    }
}
