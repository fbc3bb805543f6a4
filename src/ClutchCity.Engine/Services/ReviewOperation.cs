namespace ClutchCity.Engine.Services;

/// <summary>
/// An asynchronous step of the store-review service. It completes on the main thread; a routine waits for it with
/// <c>yield return new WaitUntil(() =&gt; op.IsDone)</c>, other code adds a handler to <see cref="Completed"/>.
/// </summary>
public sealed class ReviewOperation
{
    private Action<ReviewOperation>? completed;

    /// <summary>Whether the step has finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The outcome once done; <see cref="ReviewErrorCode.NoError"/> on success.</summary>
    public ReviewErrorCode Error { get; private set; }

    /// <summary>For a successful flow request, the information to launch the flow with.</summary>
    public ReviewInfo? Result { get; private set; }

    /// <summary>Called on the main thread when the step finishes (at once when it already has).</summary>
    public event Action<ReviewOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    /// <summary>Finishes the step (the service calls this on the main thread).</summary>
    internal void Complete(ReviewErrorCode error, ReviewInfo? result)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Error = error;
        Result = error == ReviewErrorCode.NoError ? result : null;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
