using System.Collections;

namespace ClutchCity.Engine;

/// <summary>A running timed routine. Yield it from another routine to wait until it finishes.</summary>
public sealed class Coroutine
{
    internal Coroutine(IEnumerator body, Component? owner)
    {
        Stack.Push(body);
        Owner = owner;
    }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal Component? Owner { get; }

    internal object? Waiting { get; set; }

    internal float WaitLeft { get; set; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>The runner still holds it in its lists (a finished routine leaves them at the end of the routine update).</summary>
    internal bool Listed { get; set; }
}
