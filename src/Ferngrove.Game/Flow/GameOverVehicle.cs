using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Animals;

namespace Ferngrove.Game.Flow;

/// <summary>On the car: any deer it touches dies on its next frame and pays its kill like a shot deer; dinosaurs shrug it off.</summary>
public sealed class GameOverVehicle : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        // The deer's collider sits on a child of the object that carries its behaviour.
        var deer = collision.GameObject.GetComponentInParent<DeerAi>();
        if (deer is not null) deer.BulletHit = 4;
    }
}
