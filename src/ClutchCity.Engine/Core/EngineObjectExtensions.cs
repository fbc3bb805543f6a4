using System.Diagnostics.CodeAnalysis;

namespace ClutchCity.Engine;

/// <summary>Null-and-destroyed checks for engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
