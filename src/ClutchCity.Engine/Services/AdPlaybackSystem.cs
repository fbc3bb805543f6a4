namespace ClutchCity.Engine.Services;

/// <summary>Runs the countdowns and reloads of the simulated advert networks once a frame, in unscaled time.</summary>
internal sealed class AdPlaybackSystem : EngineSystem
{
    private readonly List<SimulatedAdNetwork> networks = [];

    public void Attach(SimulatedAdNetwork network)
    {
        if (!networks.Contains(network))
        {
            networks.Add(network);
        }
    }

    public override void Update()
    {
        for (var i = 0; i < networks.Count; i++)
        {
            networks[i].Tick(Time.unscaledDeltaTime);
        }
    }
}
