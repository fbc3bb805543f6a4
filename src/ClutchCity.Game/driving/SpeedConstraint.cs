namespace PomeloGame.Driving;

/// <summary>
/// A speed the scripted driver must be down to by a point of its route: 0 to stop there, a limit's figure for a
/// speed limit. Road rules add their own (a red light, a car ahead).
/// </summary>
/// <param name="position">Distance along the route, in world units.</param>
/// <param name="maxSpeed">The speed not to exceed from there on.</param>
/// <param name="until">Where the constraint ends (a limit zone's end); infinity for a stop.</param>
public readonly record struct SpeedConstraint(float position, float maxSpeed, float until = float.PositiveInfinity);
