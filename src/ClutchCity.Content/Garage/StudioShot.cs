using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Garage;

/// <summary>
/// A card picture taken in the garage's photo studio: the camera draws its model into a texture once, then the
/// camera and model switch off so the studio costs nothing per frame.
/// </summary>
public sealed class StudioShot : Component, ILateUpdate
{
    /// <summary>The studio camera.</summary>
    public Camera? shotCamera;

    /// <summary>The model photographed.</summary>
    public GameObject? model;

    /// <summary>The picture.</summary>
    public RenderTexture? picture;

    /// <summary>After the frame: once the picture has been drawn, the studio pieces go to sleep.</summary>
    public void LateUpdate()
    {
        if (picture is null || picture.FramesRendered < 1)
        {
            return;
        }

        shotCamera?.gameObject.SetActive(false);
        model?.SetActive(false);
        enabled = false;
    }
}
