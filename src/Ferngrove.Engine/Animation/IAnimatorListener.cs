namespace Ferngrove.Engine.Animation;

/// <summary>What an <see cref="AnimatorPlayback"/> reports while it advances.</summary>
internal interface IAnimatorListener
{
    void StateEntered(int layer, AnimatorState state);

    void StateUpdated(int layer, AnimatorState state);

    void StateExited(int layer, AnimatorState state, float normalizedTime);

    void EventReached(int layer, AnimationEvent animationEvent);
}
