using PomeloGame.Driving;

namespace ClutchCity.Content.Tutorial;

/// <summary>
/// What the driving tutorial needs to go on past pulling away: the car (its revs and speed), the brake, when the car
/// is past the finish line, and the highest gear the street asks for.
/// </summary>
/// <param name="Car">The player's car.</param>
/// <param name="Brake">The brake pedal.</param>
/// <param name="PastFinish">True once the car has crossed the finish line.</param>
/// <param name="TopGear">The last gear the lesson shifts into (2 or more).</param>
public sealed record ShiftLesson(CarController Car, Pedal Brake, Func<bool> PastFinish, int TopGear = 4);
