/*
 * Checks that a player's position and heading are stored under keys that begin with the scene's
 * name, and are restored when a player is created in that scene again. Saving is provoked in two
 * ways, by the quit notification and by destroying the player, and the store is then read
 * directly.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Economy;
using PomeloGame.Framework;

namespace ClutchCity.Game.Tests.Arcade;

public sealed class PlayerPlaceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is set before the component is added, because adding it applies a saved place.
    /// In the other order the spawn point would overwrite what was restored.
    /// </summary>
    private static Player Farmer(Vector3 at)
    {
        var go = new GameObject("Farmer");
        go.transform.position = at;
        return go.AddComponent<Player>();
    }

    [Fact]
    public void Closing_the_game_saves_the_place_and_heading_under_the_scene_and_the_next_visit_starts_there()
    {
        host.NewScene("Farm");
        var player = Farmer(new Vector3(1f, 0f, 1f));
        host.Step();
        player.transform.position = new Vector3(3f, 0.5f, -2f);
        player.transform.rotation = Mathf.Euler(0f, 90f, 0f);

        Application.NotifyQuitting();
        Assert.Equal(3f, Platform.Store.GetFloat("FarmPosX", 0f));
        Assert.Equal(-2f, Platform.Store.GetFloat("FarmPosZ", 0f));
        Assert.Equal(90f, Platform.Store.GetFloat("FarmRotY", 0f), 2);

        host.NewScene("Farm");
        var again = Farmer(new Vector3(1f, 0f, 1f));
        // No frame has run since the new farmer was made, so the saved place must win over the
        // spawn point during creation.
        Assert.Equal(new Vector3(3f, 0.5f, -2f), again.transform.position);
        Assert.Equal(90f, Player.Yaw(again.transform.rotation), 2);
    }

    [Fact]
    public void Leaving_the_scene_keeps_the_place_as_well()
    {
        host.NewScene("Farm");
        var player = Farmer(new Vector3(4f, 0f, 6f));
        host.Step();

        EngineObject.Destroy(player.gameObject);
        host.Step();

        Assert.Equal(6f, Platform.Store.GetFloat("FarmPosZ", 0f));
    }

    [Fact]
    public void Without_a_saved_place_the_farmer_stays_where_the_scene_put_it()
    {
        host.NewScene("Elsewhere");
        // A place saved for another scene must not leak into this one: only keys starting with
        // Elsewhere would count here.
        Platform.Store.SetFloat("FarmPosX", 9f);
        var player = Farmer(new Vector3(1f, 0f, 1f));
        host.Step();
        Assert.Equal(new Vector3(1f, 0f, 1f), player.transform.position);
        Assert.False(SaveData.HasKey("ElsewherePosX"));
    }
}
