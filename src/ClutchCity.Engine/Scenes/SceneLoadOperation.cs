namespace ClutchCity.Engine;

/// <summary>
/// A background scene load. Progress climbs to 0.9 while the scene "loads"; with
/// <see cref="allowSceneActivation"/> false it holds there. Once allowed, the scene is activated at the end of
/// the frame, progress becomes 1 and <see cref="isDone"/> true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex, int loadFrames)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        FramesLeft = loadFrames;
    }

    internal SceneDefinition Definition { get; }

    internal int BuildIndex { get; }

    internal int FramesLeft { get; set; }

    internal int TotalFrames => Math.Max(1, FramesLeft);

    /// <summary>Loading progress: 0 to 0.9 while loading, 1 once activated.</summary>
    public float progress { get; internal set; }

    /// <summary>Whether the loaded scene may replace the open ones; set false to hold it at 0.9.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>True once the scene has been activated.</summary>
    public bool isDone { get; internal set; }

    /// <summary>Raised once when the scene has been activated.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
