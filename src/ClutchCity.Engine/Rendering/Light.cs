using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>
/// The sun: a directional light shining along its object's forward (+Z) direction. Listed in
/// <see cref="RenderWorld"/> while enabled; the backend lights the scene with the first listed light (or
/// <see cref="RenderSettings.sun"/> when set) plus the ambient term.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The colour of the light.</summary>
    public Color color { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>How strong the light is (1 = the colour as given).</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Whether this light casts shadows.</summary>
    public bool shadows { get; set; } = true;

    /// <summary>The unit world direction the light travels in (from the sun towards the ground).</summary>
    public Vector3 direction => Vector3.Normalize(transform.forward);

    /// <summary>Registers with the render world.</summary>
    protected internal override void OnEnable() => Runtime.GetSystem<RenderWorld>().Add(this);

    /// <summary>Leaves the render world.</summary>
    protected internal override void OnDisable() => Runtime.GetSystem<RenderWorld>().Remove(this);
}
