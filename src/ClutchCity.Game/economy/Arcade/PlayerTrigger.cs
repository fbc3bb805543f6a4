using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace PomeloGame.Economy;

/// <summary>On the carrier: hands every bale it touches to the scene's <see cref="StackManager"/>.</summary>
public sealed class PlayerTrigger : Component, ITriggerEnter
{
    /// <summary>The scene's stack, found when the scene starts.</summary>
    public StackManager? stackManager;

    /// <summary>Called at physics steps when a collider starts touching the carrier.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (stackManager is not null && other.CompareTag("Balya"))
        {
            stackManager.AddStack(other.gameObject);
        }
    }

    /// <summary>Finds the scene's stack.</summary>
    protected override void Start() => stackManager ??= GameObject.FindObjectOfType<StackManager>();
}
