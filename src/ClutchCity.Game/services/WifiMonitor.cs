using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using PomeloGame.LevelSystem;
using PomeloGame.Singleton;

namespace PomeloGame.Services;

/// <summary>
/// Freezes the game behind the no-connection panel as soon as the device reports no internet access: engine time
/// and tweens stop and only the panel's restart button leads on, even when the connection comes back. Main thread.
/// </summary>
public sealed class WifiMonitor : SingletonComponent<WifiMonitor>, IUpdate
{
    /// <summary>The no-connection panel with its restart button (set in the scene).</summary>
    public GameObject? wifiPanel;

    /// <summary>Whether the panel is up (no check is made while it is).</summary>
    public bool isPanelOpen;

    /// <summary>Per frame: checks reachability while the panel is down.</summary>
    public void Update()
    {
        if (isPanelOpen || Platform.Reachability.internetReachability != NetworkReachability.NotReachable)
        {
            return;
        }

        Log.Info("No internet connection.");
        Time.timeScale = 0f;
        Tweens.timeScale = 0f;
        if (wifiPanel.IsAlive())
        {
            wifiPanel.SetActive(true);
        }

        isPanelOpen = true;
    }

    /// <summary>The panel's restart button: time runs again, the panel closes and the game restarts from its first scene.</summary>
    public void OnRestartClicked()
    {
        Time.timeScale = 1f;
        Tweens.timeScale = 1f;
        if (wifiPanel.IsAlive())
        {
            wifiPanel.SetActive(false);
        }

        isPanelOpen = false;
        LevelManager.Instance.OpenBuildIndex(0);
    }
}
