using Ferngrove.Engine.Animation;

namespace Ferngrove.Game.Animals;

/// <summary>On an attack or hurt state: when the animator leaves it, the animal's action flags are cleared.</summary>
public sealed class AnimationFinish : StateMachineBehaviour
{
    public Move? Script;

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Script = animator.GetComponent<Linker>()?.Euoplocephalus;
        Script?.AnimationFinished();
    }
}
