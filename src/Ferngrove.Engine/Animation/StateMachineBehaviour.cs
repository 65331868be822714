namespace Ferngrove.Engine.Animation;

/// <summary>
/// Code attached to an animator state. Each animator gets its own instance per state. The
/// hooks run in the animation phase of the frame, on the main thread: enter when the state
/// starts (at the start of a blend into it), update on every frame it is current, exit when
/// the animator leaves it (at the end of a blend out of it, or at once without a blend).
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
