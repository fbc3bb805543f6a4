namespace PomeloGame.Economy;

/// <summary>What the upgradable character needs of the on-screen joystick mover: its speed.</summary>
public interface IJoystickMover
{
    /// <summary>World units per second at full tilt; set whenever the vehicle upgrade changes.</summary>
    float speed { get; set; }
}
