namespace ClutchCity.Desktop.Tests;

/// <summary>A stand-in for a GPU upload: its number, and the list its disposal writes that number into.</summary>
public readonly record struct FakeGpu(int Number, List<int> Freed) : IDisposable
{
    public void Dispose() => Freed.Add(Number);
}
