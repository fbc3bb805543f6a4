namespace PomeloGame.TutorialSystem;

/// <summary>One step of a scene's tutorial: the instruction shown and the component that prepares and watches it.</summary>
public sealed class Tutorial
{
    /// <summary>The instruction shown while the step is active.</summary>
    public string message = "";

    /// <summary>The step's component, enabled only while the step is active.</summary>
    public TutorialStepChecker? stepChecker;
}
