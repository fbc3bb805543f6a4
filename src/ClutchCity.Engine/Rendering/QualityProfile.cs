namespace ClutchCity.Engine.Rendering;

/// <summary>
/// What a graphics quality level changes in the drawing of the 3D scene: the internal resolution (a factor of the
/// window's; above 1 the scene is supersampled, which smooths its edges), the strength of the sun's gloss, how far
/// the camera sees, and how small things (props, far traffic) thin out with distance. The UI is always drawn at
/// the window's own resolution. Pure data: the backend reads the profile of the level in force every frame.
/// </summary>
/// <param name="RenderScale">Size of the scene's target as a factor of the window (0.5 is a quarter of the pixels).</param>
/// <param name="Gloss">Factor on the sun's gloss highlight (0 drops it).</param>
/// <param name="DrawDistance">Farthest distance drawn, in metres (infinity keeps the camera's own far plane).</param>
/// <param name="ThinFrom">Distance from which small things are thinned to every other one.</param>
/// <param name="DropFrom">Distance from which small things are not drawn at all.</param>
public readonly record struct QualityProfile(float RenderScale, float Gloss, float DrawDistance, float ThinFrom, float DropFrom)
{
    /// <summary>The largest side, in metres, of a thing that counts as small (a prop, a sign, a car).</summary>
    public const float SmallSize = 6f;

    // One row per step of the standard six levels, lowest first. The fourth ("High", the level a run starts at)
    // draws everything at the window's resolution; the top one supersamples twice each way.
    private static readonly QualityProfile[] Steps =
    [
        new(0.5f, 0f, 170f, 60f, 110f),
        new(0.75f, 0f, 240f, 90f, 160f),
        new(1f, 1f, 400f, 140f, 250f),
        new(1f, 1f, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity),
        new(1f, 1f, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity),
        new(2f, 1f, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity),
    ];

    /// <summary>Whether the scene is drawn at more pixels than the window has and scaled down (anti-aliasing).</summary>
    public bool Supersampled => RenderScale > 1f;

    /// <summary>
    /// The profile of level <paramref name="level"/> of <paramref name="count"/> levels: the lowest level is the
    /// lightest and the highest the finest, whatever the count; levels between are spread over the steps.
    /// </summary>
    public static QualityProfile For(int level, int count)
    {
        if (count <= 1)
        {
            return Steps[3];
        }

        var clamped = Math.Clamp(level, 0, count - 1);
        var step = (int)MathF.Round(clamped * (Steps.Length - 1) / (float)(count - 1), MidpointRounding.AwayFromZero);
        return Steps[step];
    }

    /// <summary>
    /// Whether a thing of <paramref name="size"/> (its bounds' extent) at <paramref name="distance"/> from the
    /// camera is drawn. Large things (streets, buildings) always are, within the draw distance; small ones thin
    /// out to those with an even <paramref name="pick"/> from <see cref="ThinFrom"/> and vanish from
    /// <see cref="DropFrom"/>. <paramref name="pick"/> should be stable per thing, so nothing flickers.
    /// </summary>
    public bool Draws(System.Numerics.Vector3 size, float distance, int pick)
    {
        if (distance > DrawDistance)
        {
            return false;
        }

        if (distance < ThinFrom || MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > SmallSize)
        {
            return true;
        }

        return distance < DropFrom && (pick & 1) == 0;
    }

    /// <summary>
    /// The fog that hides the end of a shortened draw distance: unchanged when the level's own fog already ends
    /// within it, else pulled in to end at the draw distance (and switched on for a level without fog).
    /// </summary>
    public (bool On, float Start, float End) Fog(bool on, float start, float end)
    {
        if (float.IsPositiveInfinity(DrawDistance) || (on && end <= DrawDistance))
        {
            return (on, start, end);
        }

        var fogEnd = DrawDistance;
        var fogStart = on ? MathF.Min(start, fogEnd * 0.6f) : fogEnd * 0.55f;
        return (true, fogStart, fogEnd);
    }
}
