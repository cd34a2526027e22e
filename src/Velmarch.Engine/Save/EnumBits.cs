/*
 * Converts by reinterpreting the value's bytes at the width of T, so nothing is boxed. ToInt64
 * widens by the signedness worked out once per T, and FromInt64 keeps the low bits, which makes
 * the pair round-trip.
 */
using System.Runtime.CompilerServices;

namespace Velmarch.Engine.Save;

/// <summary>Enum values to and from integers without boxing, whatever the enum's underlying size.</summary>
internal static class EnumBits<T>
{
    public static long ToInt64(T value)
    {
        switch (Unsafe.SizeOf<T>())
        {
            // The same byte 0xC8 widens to -56 for an sbyte enum and to 200 for a byte enum.
            case 1: return IsSigned ? Unsafe.As<T, sbyte>(ref value) : Unsafe.As<T, byte>(ref value);
            case 2: return IsSigned ? Unsafe.As<T, short>(ref value) : Unsafe.As<T, ushort>(ref value);
            case 4: return IsSigned ? Unsafe.As<T, int>(ref value) : Unsafe.As<T, uint>(ref value);
            // Eight bytes need no widening, so signedness is not consulted; a ulong above
            // long.MaxValue comes out negative and FromInt64 restores it.
            default: return Unsafe.As<T, long>(ref value);
        }
    }

    public static T FromInt64(long bits)
    {
        switch (Unsafe.SizeOf<T>())
        {
            // Narrowing into a local of T's own size first makes the reinterpretation read exactly
            // the low bits.
            case 1: { byte b = (byte)bits; return Unsafe.As<byte, T>(ref b); }
            case 2: { ushort s = (ushort)bits; return Unsafe.As<ushort, T>(ref s); }
            case 4: { uint i = (uint)bits; return Unsafe.As<uint, T>(ref i); }
            default: return Unsafe.As<long, T>(ref bits);
        }
    }

    static readonly bool IsSigned = ComputeSigned();

    static bool ComputeSigned()
    {
        var underlying = typeof(T).IsEnum ? Enum.GetUnderlyingType(typeof(T)) : typeof(T);
        return underlying == typeof(sbyte) || underlying == typeof(short) || underlying == typeof(int) || underlying == typeof(long);
    }
}
