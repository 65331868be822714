using System.Numerics;

namespace Ferngrove.Game.Kit.Player;

public sealed partial class PlayerMotor
{
    /// <summary>
    /// A blow that throws the player: its speed is added to the player's own, and an upward part
    /// lifts the player off the ground so the push carries before the ground's grip eases it out.
    /// </summary>
    public void Knock(Vector3 push)
    {
        velocity += push;
        if (push.Y > 0f)
        {
            grounded = false;
            jumping = true;
        }
    }
}
