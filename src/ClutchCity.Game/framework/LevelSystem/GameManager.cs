using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.Singleton;

namespace PomeloGame.LevelSystem;

/// <summary>Remembers whether a level has been started in this run ("OnGameStarted" seen).</summary>
public sealed class GameManager : SingletonComponent<GameManager>
{
    private static int startedGeneration = -1;

    /// <summary>False until the first "OnGameStarted" of the run, then true for good.</summary>
    public static bool IsGameStarted
    {
        get => startedGeneration == Runtime.Generation;
        private set => startedGeneration = value ? Runtime.Generation : -1;
    }

    /// <summary>Subscribes to "OnGameStarted" when enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnGameStarted, OnGameStarted);

    /// <summary>Unsubscribes when disabled.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnGameStarted, OnGameStarted);

    private void OnGameStarted() => IsGameStarted = true;
}
