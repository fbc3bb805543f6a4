namespace PomeloGame.Prototypes;

/// <summary>One sector of the reward wheel: an angle range (degrees, −180 … 180) and the multiplier it gives.</summary>
public sealed class WOFPart
{
    /// <summary>Lower end of the sector, degrees.</summary>
    public float minAngle;

    /// <summary>Upper end of the sector, degrees.</summary>
    public float maxAngle;

    /// <summary>What the reward is multiplied by when the pointer stops here.</summary>
    public float multiplier = 2f;

    /// <summary>Whether the angle (any number of degrees; normalised first) lies in the sector, ends included.</summary>
    public bool Contains(float angle)
    {
        var a = WheelOfFortune.Normalize(angle);
        return minAngle <= a && a <= maxAngle;
    }
}
