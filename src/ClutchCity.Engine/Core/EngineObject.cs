namespace ClutchCity.Engine;

/// <summary>
/// Base of everything that lives in a scene (objects and components). Destruction is deferred to the end of the
/// frame; afterwards <see cref="IsDestroyed"/> is true and the object counts as gone.
/// </summary>
public abstract class EngineObject
{
    /// <summary>The object's name.</summary>
    public string name { get; set; } = "";

    /// <summary>True once the engine has destroyed the object (at the end of the frame in which it was asked).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was asked until it happens, and after.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Asks for the object to be destroyed at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyPending)
        {
            return;
        }

        UiDestroyMark(obj);
        obj.IsDestroyPending = true;
        Runtime.Objects.QueueDestroy(obj);
    }

    /// <summary>Asks for the object to be destroyed after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null)
        {
            return;
        }

        if (delaySeconds <= 0f)
        {
            Destroy(obj);
            return;
        }

        Runtime.Routines.Delay(delaySeconds, false, () => Destroy(obj), null);
    }

    /// <summary>Destroys at once (use only outside a frame, for example in tests or at shutdown).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        UiDestroyMark(obj);
        obj.IsDestroyPending = true;
        Runtime.Objects.DestroyNow(obj);
    }

    // A UI object or component about to go changes its canvas's picture (marked while the links still stand).
    private static void UiDestroyMark(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                UI.UiInvalidation.MarkStructure(go.transform);
                break;
            case Component { gameObject: not null } c:
                UI.UiInvalidation.MarkStructure(c.transform);
                break;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{name} ({GetType().Name})";
}
