using ClutchCity.Engine;
using ClutchCity.Engine.Animation;

namespace PomeloGame.Driving;

/// <summary>A cyclist whose pedalling is switched by scene wiring through its animator's bool "Drive".</summary>
public sealed class Bicycle : Component
{
    /// <summary>The cyclist's animator.</summary>
    public Animator? animator;

    /// <summary>Starts (true) or stops (false) pedalling.</summary>
    public void SetDrive(bool enb)
    {
        animator ??= GetComponentInChildren<Animator>();
        animator?.SetBool("Drive", enb);
    }
}
