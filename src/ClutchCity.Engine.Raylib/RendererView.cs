using System.Numerics;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>How a camera's view is set up for drawing: the GL camera, its clip planes, the scene's light, and the engine-space directions and field of view the sky is painted for.</summary>
public readonly record struct RendererView(Camera3D Camera, float Near, float Far, SceneLighting Light, Vector3 Forward, Vector3 Up, float FieldOfView);
