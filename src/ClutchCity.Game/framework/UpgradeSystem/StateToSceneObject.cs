using ClutchCity.Engine;

namespace PomeloGame.UpgradeSystem;

/// <summary>A scene object an upgrade button shows only in one state ("Active" or "Disabled").</summary>
public sealed class StateToSceneObject
{
    /// <summary>The state in which <see cref="sceneObject"/> is shown.</summary>
    public string state = UpgradeButton.ActiveState;

    /// <summary>The object shown or hidden.</summary>
    public GameObject? sceneObject;
}
