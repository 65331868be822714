using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Animals;

/// <summary>
/// Walks a dinosaur under the keyboard: the move keys or the viewer's arrows walk it forward and
/// back and turn it, the viewer's run key (left Shift) runs. While it attacks, is hurt or dies it does not move. Each animal
/// drives its own animator, so two driven animals do not steal each other's.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class Move : Component
{
    private Animator? anim;
    public float speed = 2f;
    public float rotationSpeed = 75f;
    public float runSpeed = 1f;
    public float walkSpeed = 3f;

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void Update()
    {
        if (anim is null) return;
        var still = true;
        if (!anim.GetBool("IsAttacking") && !anim.GetBool("IsHurting") && !anim.GetBool("IsDying"))
        {
            var map = GameSettings.Of(World).Bindings;
            var v = Either(map, GameAction.MoveForward, GameAction.ViewerForward) - Either(map, GameAction.MoveBack, GameAction.ViewerBack);
            var h = Either(map, GameAction.MoveRight, GameAction.ViewerTurnRight) - Either(map, GameAction.MoveLeft, GameAction.ViewerTurnLeft);
            var step = v * speed * Time.DeltaTime;
            Transform.Translate(new System.Numerics.Vector3(0f, 0f, step));
            Transform.Rotate(new System.Numerics.Vector3(0f, h * rotationSpeed * Time.DeltaTime, 0f));
            still = step == 0f;
        }

        if (GameSettings.Of(World).Bindings.Held(Input, GameAction.ViewerRun))
        {
            if (still) return;
            anim.SetBool("IsRunning", true);
            anim.SetBool("IsWalking", false);
            anim.SetBool("IsIdle", false);
            speed = runSpeed;
        }
        else if (still)
        {
            anim.SetBool("IsIdle", true);
            anim.SetBool("IsWalking", false);
            anim.SetBool("IsRunning", false);
        }
        else
        {
            anim.SetBool("IsWalking", true);
            anim.SetBool("IsRunning", false);
            anim.SetBool("IsIdle", false);
            speed = walkSpeed;
        }
    }

    private float Either(ActionMap map, GameAction a, GameAction b) => map.Held(Input, a) || map.Held(Input, b) ? 1f : 0f;

    /// <summary>The end of an attack or hurt animation: its flag is cleared; dying lasts until rebirth.</summary>
    public void AnimationFinished()
    {
        if (anim is null) return;
        if (anim.GetBool("IsAttacking")) anim.SetBool("IsAttacking", false);
        if (anim.GetBool("IsHurting")) anim.SetBool("IsHurting", false);
    }
}
