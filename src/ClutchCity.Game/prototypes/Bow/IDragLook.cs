namespace PomeloGame.Prototypes;

/// <summary>A camera's drag-to-look controller as the aiming feedback sees it: its two sensitivities.</summary>
public interface IDragLook
{
    /// <summary>Degrees of yaw per pixel dragged.</summary>
    float yawSensitivity { get; set; }

    /// <summary>Degrees of pitch per pixel dragged.</summary>
    float pitchSensitivity { get; set; }
}
