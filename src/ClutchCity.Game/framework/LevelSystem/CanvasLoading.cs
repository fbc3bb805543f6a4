using ClutchCity.Engine;

namespace PomeloGame.LevelSystem;

/// <summary>
/// The cloud curtain that covers scene changes. Its clouds start closed; half a second after its scene starts the
/// curtain opens. Leaving buttons and the success screen close it before a new scene loads.
/// </summary>
public sealed class CanvasLoading : Component
{
    /// <summary>Seconds between the scene start and the curtain opening.</summary>
    public const float OpenDelay = 0.5f;

    /// <summary>The clouds, all moved together.</summary>
    public List<Cloud> clouds = [];

    /// <summary>Start phase: opens the curtain after <see cref="OpenDelay"/> seconds.</summary>
    protected override void Start() => Invoke(Open, OpenDelay);

    /// <summary>Moves every cloud to its open position.</summary>
    public void Open()
    {
        foreach (var cloud in clouds)
        {
            if (cloud.IsAlive())
            {
                cloud.MoveOpen();
            }
        }
    }

    /// <summary>Moves every cloud to its closed position (the screen becomes covered).</summary>
    public void Close()
    {
        foreach (var cloud in clouds)
        {
            if (cloud.IsAlive())
            {
                cloud.MoveClose();
            }
        }
    }
}
