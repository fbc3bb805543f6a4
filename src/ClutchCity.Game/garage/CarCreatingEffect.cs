using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Garage;

/// <summary>
/// The drop of a car model onto the garage platform: the wheels fall first, the body lands on them with a small
/// bounce, then the wheels are attached to the body again.
/// </summary>
public sealed class CarCreatingEffect : Component
{
    private const float DropHeight = 2f;
    private const float Bounce = 0.05f;

    /// <summary>The model's own object.</summary>
    public GameObject? carBody;

    /// <summary>The wheels' holder (the model's first child).</summary>
    public GameObject? carWheels;

    /// <summary>The wheels' world position minus the body's, taken when the model is created.</summary>
    public Vector3 whellBodyDifference;

    /// <summary>Creation: takes the body, the wheels and their offset.</summary>
    protected override void Awake()
    {
        carBody = gameObject;
        if (transform.childCount > 0)
        {
            carWheels = transform.GetChild(0).gameObject;
            whellBodyDifference = carWheels.transform.position - transform.position;
        }
    }

    /// <summary>Destroys the wheels when they are detached from the body (the model is being replaced mid-drop).</summary>
    public void DestroyDetachedWheels()
    {
        if (carWheels.IsAlive() && carWheels.transform.parent != transform)
        {
            Destroy(carWheels);
        }
    }

    /// <summary>Drops the model onto the point <paramref name="p"/>.</summary>
    public void CreateEffect(Vector3 p)
    {
        var body = transform;
        var d = whellBodyDifference;
        body.position = p + new Vector3(0f, DropHeight, 0f);
        var wheels = carWheels.IsAlive() ? carWheels.transform : null;
        var holder = body.parent;
        if (wheels is not null)
        {
            wheels.SetParent(holder, true);
            wheels.MoveY(p.Y, 0.3f).SetLink(wheels.gameObject);
        }

        var rest = p.Y - d.Y;
        Tweens.Sequence()
            .Append(body.MoveY(rest - Bounce, 0.6f))
            .Append(body.MoveY(rest + Bounce, 0.1f))
            .Append(body.MoveY(rest, 0.1f))
            .AppendCallback(() =>
            {
                if (wheels.IsAlive() && this.IsAlive())
                {
                    wheels.SetParent(body, true);
                }
            })
            .SetLink(gameObject);
    }
}
