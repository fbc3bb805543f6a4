using ClutchCity.Engine;

namespace PomeloGame.Economy;

/// <summary>A tray with placement points that customers or props occupy and free.</summary>
public sealed class Stand : Tray
{
    /// <summary>Points free to take.</summary>
    public List<Transform> availablePositions = [];

    /// <summary>Points taken.</summary>
    public List<Transform> occupiedPositions = [];

    /// <summary>A free point picked uniformly; none when every point is taken.</summary>
    public Transform? GetRandomPosition() =>
        availablePositions.Count == 0 ? null : availablePositions[GameRandom.Range(0, availablePositions.Count)];

    /// <summary>Takes a free point.</summary>
    public void OccupyPosition(Transform point)
    {
        if (!occupiedPositions.Contains(point))
        {
            occupiedPositions.Add(point);
            availablePositions.Remove(point);
        }
    }

    /// <summary>Frees a taken point.</summary>
    public void FreePosition(Transform point)
    {
        if (occupiedPositions.Contains(point))
        {
            occupiedPositions.Remove(point);
            availablePositions.Add(point);
        }
    }

    /// <summary>Fills the stand to its capacity.</summary>
    public override void FillWithCollectable() => FillWithCollectable(capacity);

    /// <summary>Tags its object "Stand" when the scene starts.</summary>
    protected override void Start() => gameObject.tag = "Stand";
}
