using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Animals;

/// <summary>
/// Walks a dinosaur under the keyboard: the vertical axis moves it forward, the horizontal axis
/// turns it, left Shift runs. While it attacks, is hurt or dies it does not move. Each animal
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
            var v = Input.GetAxis(InputState.Vertical);
            var h = Input.GetAxis(InputState.Horizontal);
            var step = v * speed * Time.DeltaTime;
            Transform.Translate(new System.Numerics.Vector3(0f, 0f, step));
            Transform.Rotate(new System.Numerics.Vector3(0f, h * rotationSpeed * Time.DeltaTime, 0f));
            still = step == 0f;
        }

        if (Input.GetKey(Key.LeftShift))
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

    /// <summary>The end of an attack or hurt animation: its flag is cleared; dying lasts until rebirth.</summary>
    public void AnimationFinished()
    {
        if (anim is null) return;
        if (anim.GetBool("IsAttacking")) anim.SetBool("IsAttacking", false);
        if (anim.GetBool("IsHurting")) anim.SetBool("IsHurting", false);
    }
}
