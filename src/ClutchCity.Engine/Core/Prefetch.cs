using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace ClutchCity.Engine;

/// <summary>
/// Asks the processor to start fetching an object's memory before it is read, so a loop over scattered objects
/// waits for one fetch at a time less. Only a hint: nothing is read, a moved or collected object costs nothing, and
/// processors without the instruction skip it.
/// </summary>
internal static class Prefetch
{
    /// <summary>Starts fetching the first <paramref name="lines"/> 64-byte lines of an object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o, int lines)
    {
        if (!Sse.IsSupported || o is null)
        {
            return;
        }

        // From the type word before the first field (read by every virtual call); the object is not pinned, since a
        // hint needs no lasting address.
        var p = (byte*)Unsafe.AsPointer(ref Unsafe.As<StrongBox<byte>>(o).Value) - sizeof(nint);
        for (var i = 0; i < lines; i++)
        {
            Sse.Prefetch0(p + (i * 64));
        }
    }

    /// <summary>Starts fetching the line holding an array element; an index out of range is ignored.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Element<T>(T[] array, int index)
        where T : struct
    {
        if (Sse.IsSupported && (uint)index < (uint)array.Length)
        {
            Sse.Prefetch0(Unsafe.AsPointer(ref array[index]));
        }
    }
}
