namespace PomeloGame.TutorialSystem;

/// <summary>What a bonus step shows the hand doing.</summary>
public enum TutorialBonusStepType
{
    /// <summary>The scripted hand drags between two points.</summary>
    Drag = 0,

    /// <summary>The animated hand holds at one point.</summary>
    Hold = 1,
}
