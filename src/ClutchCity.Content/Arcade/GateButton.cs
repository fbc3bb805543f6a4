using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>The gate card's action: an open gate walks the player through to the area behind it.</summary>
public sealed class GateButton : Component
{
    /// <summary>The gate.</summary>
    public NewSceneUnlockedArea? gate;

    /// <summary>The player walked through.</summary>
    public Transform? player;

    /// <summary>Where the walk through ends.</summary>
    public Vector3 beyond;

    /// <summary>Walks the player through an open gate.</summary>
    public void Pass()
    {
        if (gate is null || player is null || !gate.IsUnlocked())
        {
            return;
        }

        player.rotation = Mathf.LookRotation(new Vector3(0f, 0f, 1f));
        player.MoveTo(beyond, 0.8f).SetEase(Ease.InOutQuad).SetLink(player.gameObject);
    }
}
