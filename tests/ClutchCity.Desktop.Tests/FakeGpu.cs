namespace ClutchCity.Desktop.Tests;

/// <summary>Stands in for a GPU upload: only remembers whether it was freed.</summary>
public sealed class FakeGpu : IDisposable
{
    public bool Disposed { get; private set; }

    public void Dispose() => Disposed = true;
}
