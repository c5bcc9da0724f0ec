namespace Varnelholt.Engine.Animation;

/// <summary>Implemented by behaviours that want the events of the clips played on their object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
