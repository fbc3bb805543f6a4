using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// A stack of blocks held in place until a hole comes under it: when a collider tagged "Hole" enters this
/// object's trigger, every block's body stops being kinematic and the stack falls.
/// </summary>
public sealed class HoleChecker : Component, ITriggerEnter
{
    /// <summary>The tag of the hole's collider.</summary>
    public const string HoleTag = "Hole";

    /// <summary>The parent of the blocks.</summary>
    public Transform? blockParent;

    /// <summary>The blocks, lowest first (then by x, then by z).</summary>
    public List<Transform> blocks = [];

    /// <summary>Invoked when the stack is let fall (the level's completion hook).</summary>
    public UiEvent OnBlocksReleased = new();

    private bool released;

    /// <summary>
    /// Settings check (build time): the blocks are the children of <see cref="blockParent"/>, sorted by y, then x,
    /// then z, all ascending.
    /// </summary>
    public void OnValidate()
    {
        blocks.Clear();
        if (blockParent is null)
        {
            return;
        }

        for (var i = 0; i < blockParent.childCount; i++)
        {
            blocks.Add(blockParent.GetChild(i));
        }

        blocks.Sort(static (a, b) =>
        {
            var pa = a.position;
            var pb = b.position;
            var byY = pa.Y.CompareTo(pb.Y);
            if (byY != 0)
            {
                return byY;
            }

            var byX = pa.X.CompareTo(pb.X);
            return byX != 0 ? byX : pa.Z.CompareTo(pb.Z);
        });
    }

    /// <summary>Trigger contact: a hole lets the stack fall (once).</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (released || other is null || !other.CompareTag(HoleTag))
        {
            return;
        }

        released = true;
        for (var i = 0; i < blocks.Count; i++)
        {
            if (blocks[i].GetComponent<Rigidbody>() is { } body)
            {
                body.isKinematic = false;
            }
        }

        OnBlocksReleased.Invoke();
    }
}
