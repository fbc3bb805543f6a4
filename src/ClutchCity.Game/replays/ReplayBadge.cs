using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Replays;

/// <summary>Shows its canvas while a replay plays and hides it once the tape is over.</summary>
public sealed class ReplayBadge : Component, IUpdate
{
    /// <summary>The replay it tells about.</summary>
    public ReplayPlayer? player;

    private Canvas? canvas;

    /// <summary>Scene start: takes its canvas.</summary>
    protected override void Start() => canvas = GetComponent<Canvas>();

    /// <summary>Follows the player.</summary>
    public void Update()
    {
        if (canvas is not null)
        {
            canvas.enabled = player is not null && player.Playing;
        }
    }
}
