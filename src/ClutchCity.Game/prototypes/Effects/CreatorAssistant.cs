using System.Numerics;
using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>A build-time tool that lays out a row of copies of a template, one every <see cref="distance"/> along −x.</summary>
public sealed class CreatorAssistant : Component
{
    /// <summary>The template shown and hidden by <see cref="Show"/> and <see cref="Hide"/>.</summary>
    public GameObject? creatingObj;

    /// <summary>Makes one copy of the template under a parent.</summary>
    public Func<Transform, GameObject>? createCopy;

    /// <summary>How many copies to make.</summary>
    public int count;

    /// <summary>Where the row starts.</summary>
    public Transform? startTransform;

    /// <summary>Spacing of the copies.</summary>
    public float distance;

    /// <summary>Makes copies 1 to <see cref="count"/> under this object, unrotated, at the start moved by −distance × i along x.</summary>
    public void CreateOBJ()
    {
        if (createCopy is null || startTransform is null)
        {
            return;
        }

        var start = startTransform.position;
        for (var i = 1; i <= count; i++)
        {
            var copy = createCopy(transform);
            copy.transform.SetParent(transform);
            copy.transform.SetPositionAndRotation(start - new Vector3(distance * i, 0f, 0f), Quaternion.Identity);
        }
    }

    /// <summary>Shows the template.</summary>
    public void Show() => creatingObj?.SetActive(true);

    /// <summary>Hides the template.</summary>
    public void Hide() => creatingObj?.SetActive(false);
}
