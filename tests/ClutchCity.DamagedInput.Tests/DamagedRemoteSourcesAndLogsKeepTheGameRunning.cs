using System.Globalization;

namespace ClutchCity.DamagedInput.Tests;

/// <summary>
/// A remote configuration that is endless or out of range, and an analytics file on a full disk: one line each,
/// the frames keep advancing to the end of the run, and the level's reward still reaches the store.
/// </summary>
public sealed class DamagedRemoteSourcesAndLogsKeepTheGameRunning : IClassFixture<GameCopy>
{
    private readonly GameCopy game;

    public DamagedRemoteSourcesAndLogsKeepTheGameRunning(GameCopy game)
    {
        this.game = game;
        game.Reset();
    }

    [Fact]
    public void A_remote_configuration_read_from_an_endless_device_stops_at_its_cap_with_one_warning()
    {
        var run = game.Run("--remote-config", "/dev/zero", "--autoplay", "--level", "1");

        Assert.True(run.ExitCode == 0, run.Tail);
        run.Single("could not fetch from file /dev/zero (the file is larger than 1 MB)");
        run.Single("level 1: success in ");
    }

    [Theory]
    [InlineData("LoadScreenTime", "1e39", "too large for a float")]
    [InlineData("TimedISCooldown", "1e39", "too large for a float")]
    [InlineData("LoadScreenTime", "86400", "must be at most 30")]
    [InlineData("TimedISCooldown", "1e9", "must be at most 3600")]
    public void A_remote_number_beyond_its_keys_range_is_refused_with_one_line_and_the_default_stays(string key, string value, string reason)
    {
        var file = Path.Combine(game.Data, "remote.json");
        File.WriteAllText(file, $"{{ \"{key}\": {value} }}");

        var run = game.Run("--remote-config", file, "--frames", "300");

        Assert.True(run.ExitCode == 0, run.Tail);
        run.Single($"of {key} refused ({reason})");
        run.Single("Headless run ended after 300 frames");
    }

    [Fact]
    public void An_analytics_file_on_a_full_disk_is_warned_about_once_and_the_reward_is_still_saved()
    {
        File.CreateSymbolicLink(Path.Combine(game.Data, "analytics.jsonl"), "/dev/full");

        var run = game.Run("--autoplay", "--level", "1");

        Assert.True(run.ExitCode == 0, run.Tail);
        run.Single("Analytics: could not write");
        Assert.True(Convert.ToDouble(SavedStore.Read(game.Store, "money"), CultureInfo.InvariantCulture) > 500d);
    }
}
