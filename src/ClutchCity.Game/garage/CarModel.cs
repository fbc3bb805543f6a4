namespace PomeloGame.Garage;

/// <summary>The model of one skin: its car's shape in its own colours. Content builds the object from it.</summary>
/// <param name="body">The car's shape.</param>
/// <param name="paint">The skin's colours.</param>
public sealed record CarModel(CarBodyShape body, CarPaint paint);
