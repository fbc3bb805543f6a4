using ClutchCity.Engine;

namespace PomeloGame.LevelSystem;

/// <summary>
/// The cloud curtain that covers scene changes. Its clouds start closed; half a second after its scene starts the
/// curtain opens. Leaving buttons and the success screen close it before a new scene loads. While the clouds cover
/// the screen its <see cref="cover"/> is active (a card Escape cannot close), so Escape does not open the pause menu
/// under it: a pause there would stop the clouds, and the screen would stay white.
/// </summary>
public sealed class CanvasLoading : Component
{
    /// <summary>Seconds between the scene start and the curtain opening.</summary>
    public const float OpenDelay = 0.5f;

    /// <summary>The clouds, all moved together.</summary>
    public List<Cloud> clouds = [];

    /// <summary>Active while the clouds cover the screen, from a close until an opening move has ended; may be null.</summary>
    public GameObject? cover;

    private bool opened;

    /// <summary>Start phase: opens the curtain after <see cref="OpenDelay"/> seconds.</summary>
    protected override void Start() => Invoke(Open, OpenDelay);

    /// <summary>Moves every cloud to its open position.</summary>
    public void Open()
    {
        opened = true;
        var longest = 0f;
        foreach (var cloud in clouds)
        {
            if (cloud.IsAlive())
            {
                cloud.MoveOpen();
                longest = MathF.Max(longest, cloud.delay);
            }
        }

        if (cover is not null)
        {
            Invoke(Uncover, longest);
        }
    }

    /// <summary>Moves every cloud to its closed position (the screen becomes covered).</summary>
    public void Close()
    {
        opened = false;
        if (cover.IsAlive())
        {
            cover.SetActive(true);
        }

        foreach (var cloud in clouds)
        {
            if (cloud.IsAlive())
            {
                cloud.MoveClose();
            }
        }
    }

    private void Uncover()
    {
        if (opened && cover.IsAlive())
        {
            cover.SetActive(false);
        }
    }
}
