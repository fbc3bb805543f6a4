using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.Garage;

namespace ClutchCity.Content.Garage;

/// <summary>
/// Takes the garage's card pictures: every skin's model is placed far from the showroom on a layer of its own and
/// drawn once, three-quarter view, into a small texture.
/// </summary>
public sealed class PhotoStudio
{
    /// <summary>The layer the studio's models and cameras use (the showroom camera skips it).</summary>
    public const int Layer = 20;

    private const int PictureSize = 256;
    private const float Spacing = 60f;
    private static readonly Vector3 Origin = new(2000f, 0f, 0f);

    private readonly Dictionary<CarSkinSO, RenderTexture> pictures = [];
    private readonly Color backdrop;
    private int count;

    /// <summary>Creates a studio that photographs on a plain backdrop colour.</summary>
    public PhotoStudio(Color backdrop) => this.backdrop = backdrop;

    /// <summary>The picture of a skin (taken on first request).</summary>
    public RenderTexture Picture(CarSkinSO skin)
    {
        if (pictures.TryGetValue(skin, out var picture))
        {
            return picture;
        }

        picture = new RenderTexture(PictureSize, PictureSize);
        pictures[skin] = picture;
        var spot = Origin + new Vector3(count++ * Spacing, 0f, 0f);
        var stand = new GameObject("Studio " + skin.name);
        stand.transform.position = spot;
        var model = CarModelBuilder.Build(skin.model ?? CarModelBuilder.Plain(Color.Grey), stand.transform, "Model");
        model.transform.localRotation = Mathf.Euler(0f, 215f, 0f);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.gameObject.layer = Layer;
        }

        var length = skin.model?.body.length ?? 4f;
        var eye = new GameObject("Studio camera", stand.transform);
        eye.transform.localPosition = new Vector3(0f, 1.7f + (length * 0.12f), -(length * 1.35f) - 1.4f);
        eye.transform.LookAt(spot + new Vector3(0f, 0.75f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 36f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.clearColor = backdrop;
        camera.cullingMask = 1 << Layer;
        camera.targetTexture = picture;

        var shot = stand.AddComponent<StudioShot>();
        shot.shotCamera = camera;
        shot.model = model;
        shot.picture = picture;
        return picture;
    }

    /// <summary>The picture of a car's card: its base skin (or first skin), or null for a car without skins.</summary>
    public RenderTexture? Picture(CarSO car) =>
        (car.GetSkin(0) ?? (car.carSkinSO.Count > 0 ? car.carSkinSO[0] : null)) is { } skin ? Picture(skin) : null;
}
