using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Player;

/// <summary>
/// The hunter the third-person camera shows: boots, trousers, a field jacket, a cap and the arms
/// held forward, 1.8 m tall with the feet at the origin, facing +z. Built once. The weapon in
/// the hands is not part of it: the held weapon's own model is shown at <see cref="HeldWeaponPose"/>.

/// </summary>
public static class HunterBody
{
    private static readonly Lazy<Mesh> Body = new(Build);

    /// <summary>Where the held weapon sits in the hands, across the chest, from the feet.</summary>
    public static readonly Vector3 HeldWeaponPosition = new(0.05f, 1.3f, 0.22f);

    /// <summary>The held weapon's turn about the vertical, in degrees (muzzle to the left).</summary>
    public const float HeldWeaponYaw = -20f;

    public static Mesh Mesh => Body.Value;

    private static readonly Color Boots = Color.FromHex(0x3A2A1C);
    private static readonly Color Trousers = Color.FromHex(0x4B4A3A);
    private static readonly Color Jacket = Color.FromHex(0x5E6B3A);
    private static readonly Color Vest = Color.FromHex(0xD8702A);
    private static readonly Color Skin = Color.FromHex(0xD9A57E);
    private static readonly Color Cap = Color.FromHex(0xC9561F);

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            Primitives.AddBox(b, new Vector3(0.11f * side, 0.06f, 0.03f), new Vector3(0.13f, 0.12f, 0.26f), Boots);
            Primitives.AddBox(b, new Vector3(0.11f * side, 0.5f, 0f), new Vector3(0.15f, 0.78f, 0.17f), Trousers);
        }
        Primitives.AddBox(b, new Vector3(0f, 0.96f, 0f), new Vector3(0.38f, 0.16f, 0.22f), Trousers);
        Primitives.AddBox(b, new Vector3(0f, 1.26f, 0f), new Vector3(0.44f, 0.5f, 0.25f), Jacket);
        Primitives.AddBox(b, new Vector3(0f, 1.28f, 0.005f), new Vector3(0.46f, 0.3f, 0.26f), Vest);
        // Arms forward, holding the weapon across the chest.
        Primitives.AddBox(b, new Vector3(-0.26f, 1.33f, 0.12f), new Vector3(0.11f, 0.12f, 0.34f), Jacket);
        Primitives.AddBox(b, new Vector3(0.26f, 1.3f, 0.1f), new Vector3(0.11f, 0.12f, 0.3f), Jacket);
        Primitives.AddBox(b, new Vector3(-0.2f, 1.31f, 0.32f), new Vector3(0.08f, 0.08f, 0.09f), Skin);
        Primitives.AddBox(b, new Vector3(0.18f, 1.28f, 0.27f), new Vector3(0.08f, 0.08f, 0.09f), Skin);
        Primitives.AddBox(b, new Vector3(0f, 1.56f, 0f), new Vector3(0.1f, 0.08f, 0.1f), Skin);
        Primitives.AddBox(b, new Vector3(0f, 1.68f, 0.01f), new Vector3(0.2f, 0.22f, 0.22f), Skin);
        Primitives.AddBox(b, new Vector3(0f, 1.79f, 0f), new Vector3(0.22f, 0.07f, 0.24f), Cap);
        Primitives.AddBox(b, new Vector3(0f, 1.765f, 0.15f), new Vector3(0.2f, 0.02f, 0.1f), Cap);
        return b.ToMesh("Hunter");
    }
}
