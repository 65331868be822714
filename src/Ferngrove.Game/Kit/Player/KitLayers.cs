namespace Ferngrove.Game.Kit.Player;

/// <summary>The physics layers the kit relies on. Layer 0 is the default for scenery and animals.</summary>
public static class KitLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;

    /// <summary>The player's own capsule and lean collider: the player's shots and camera pass through them.</summary>
    public const int Player = 8;

    /// <summary>The NPCs' bodies: the player's shots and the NPCs' sight lines and rounds meet them.</summary>
    public const int Npc = 9;

    /// <summary>Flora a car rolls over or brushes aside (cacti): it stops a player on foot but not the car.</summary>
    public const int SmallFlora = 14;

    /// <summary>The car's body, which passes through <see cref="SmallFlora"/>.</summary>
    public const int Vehicle = 15;

    /// <summary>Every layer but the player's own and "ignore ray cast": what the player's shots, use ray and camera meet.</summary>
    public const int PlayerShotMask = ~((1 << Player) | (1 << IgnoreRaycast));
}
