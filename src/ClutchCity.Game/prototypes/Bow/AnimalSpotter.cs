using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using PomeloGame.EventSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// Watches the line of sight while an arrow is drawn: an animal under the crosshair raises "OnAnimalDetected",
/// losing it "OnAnimalLost" (each once per change).
/// </summary>
public sealed class AnimalSpotter : Component, IUpdate
{
    /// <summary>The aiming rig (its forward is the line of sight).</summary>
    public Transform? eye;

    /// <summary>The animals' layers.</summary>
    public int animalMask = Layers.AllLayers;

    /// <summary>How far the sight reaches.</summary>
    public float range = 80f;

    /// <summary>Whether the sight is watched (an arrow is drawn).</summary>
    public bool watching;

    /// <summary>Whether an animal is in the sights.</summary>
    public bool inFocus;

    /// <summary>The animal in the sights, if any.</summary>
    public Animal? focused;

    /// <summary>Raised with the first detection of each draw (the tutorial's "find an animal" step).</summary>
    public Action? firstDetection;

    /// <summary>Per frame: looks along the sight.</summary>
    public void Update()
    {
        if (!watching || eye is null)
        {
            return;
        }

        Animal? seen = null;
        if (PhysicsQuery.Raycast(eye.position, eye.forward, range, animalMask, out var hit, QueryTriggers.Ignore))
        {
            seen = hit.collider.GetComponentInParent<Animal>();
            if (seen is { down: true })
            {
                seen = null;
            }
        }

        focused = seen;
        if (seen is not null && !inFocus)
        {
            inFocus = true;
            EventManager.TriggerEvent(EventNames.OnAnimalDetected);
            firstDetection?.Invoke();
        }
        else if (seen is null && inFocus)
        {
            Lose();
        }
    }

    /// <summary>Ends any focus (the shot is loosed) and stops watching.</summary>
    public void Stop()
    {
        watching = false;
        if (inFocus)
        {
            Lose();
        }
    }

    private void Lose()
    {
        inFocus = false;
        focused = null;
        EventManager.TriggerEvent(EventNames.OnAnimalLost);
    }
}
