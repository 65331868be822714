using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Npc;

/// <summary>The colours and headwear of one kind of NPC; the rig's shape is shared, so looks differ by what they wear.</summary>
public sealed record NpcLook(string Name, Color Jacket, Color Trousers, Color Boots, Color Skin, Color Hat, Color Accent, bool WideHat, bool Bandana)
{
    /// <summary>The park ranger: khaki shirt, olive trousers, a wide-brimmed hat and a green badge patch.</summary>
    public static readonly NpcLook Ranger = new("Ranger",
        Color.FromHex(0xB49A62), Color.FromHex(0x4E5A34), Color.FromHex(0x3A2A1C), Color.FromHex(0xC98F68),
        Color.FromHex(0x7A5A34), Color.FromHex(0x2F7A3F), WideHat: true, Bandana: false);

    /// <summary>The poacher: dark camouflage, a black watch cap and a red bandana over the face.</summary>
    public static readonly NpcLook Poacher = new("Poacher",
        Color.FromHex(0x3F4530), Color.FromHex(0x2E2B24), Color.FromHex(0x1E1A16), Color.FromHex(0xB98462),
        Color.FromHex(0x1C1C1E), Color.FromHex(0x9C2A22), WideHat: false, Bandana: true);
}
