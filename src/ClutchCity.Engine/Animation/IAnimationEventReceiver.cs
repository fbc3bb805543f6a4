namespace ClutchCity.Engine.Animation;

/// <summary>A component on an animated object that hears its animator's events.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>Called during the animator's update when playback passes an event.</summary>
    void OnAnimationEvent(Animator animator, AnimationEvent animationEvent);
}
