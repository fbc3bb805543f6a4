using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.CameraSystem;

/// <summary>
/// Keeps an object facing the same way as the scene's main camera (labels and sprites in the world), updated after
/// every frame's updates.
/// </summary>
public sealed class LookAtCamera : Component, ILateUpdate
{
    /// <summary>The scene's main camera, recorded when the scene starts.</summary>
    public Camera? main;

    /// <summary>Start phase: records the main camera.</summary>
    protected override void Start() => main = Camera.main;

    /// <summary>Late phase: takes the main camera's forward direction.</summary>
    public void LateUpdate()
    {
        if (main.IsAlive())
        {
            transform.forward = main.transform.forward;
        }
    }
}
