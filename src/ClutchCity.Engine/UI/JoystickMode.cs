namespace ClutchCity.Engine.UI;

/// <summary>Where an on-screen joystick's base sits.</summary>
public enum JoystickMode
{
    /// <summary>The base stays where it was placed.</summary>
    Fixed,

    /// <summary>The base jumps to where the pointer goes down and stays there while held.</summary>
    Floating,

    /// <summary>Like floating, and the base follows when the handle is pulled past its range.</summary>
    Dynamic,
}
