using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace PomeloGame.Prototypes;

/// <summary>A trigger volume that moves objects to one layer while they enter and to another when they leave.</summary>
public sealed class LayerSwitcher : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>The layer name given to an entering object.</summary>
    public string enter = "";

    /// <summary>The layer name given to a leaving object.</summary>
    public string exit = "";

    /// <summary>Physics step: an object entered the volume.</summary>
    public void OnTriggerEnter(Collider other) => Move(other.gameObject, enter);

    /// <summary>Physics step: an object left the volume.</summary>
    public void OnTriggerExit(Collider other) => Move(other.gameObject, exit);

    private static void Move(GameObject go, string layerName)
    {
        // A name that no layer has leaves the object where it is.
        var layer = Layers.NameToLayer(layerName);
        if (layer >= 0)
        {
            go.layer = layer;
        }
    }
}
