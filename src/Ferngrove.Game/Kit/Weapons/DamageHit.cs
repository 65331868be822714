using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>One hit as its receiver learns of it.</summary>
/// <param name="Damage">Hit points the hit takes away (a shotgun's pellets on one target are summed).</param>
/// <param name="Attacker">Who fired: the player's object, an NPC's object, or null when unknown.</param>
/// <param name="Point">Where it struck, in world space.</param>
/// <param name="Direction">Which way the shot travelled (unit length; outward from the centre for a blast).</param>
/// <param name="Explosion">The hit came from a blast, not a bullet or a blade.</param>
public readonly record struct DamageHit(float Damage, GameObject? Attacker, Vector3 Point, Vector3 Direction, bool Explosion);
