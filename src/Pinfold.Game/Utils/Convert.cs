using System;
using System.Buffers.Binary;

namespace Pinfold.Utils;

/// <summary>Integers as the little-endian bytes that commands carry between phones, whatever this machine's byte order.</summary>
public static class Convert
{
    public static byte[] ConvertIntToByteArray(int intValue)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, intValue);
        return bytes;
    }

    /// <summary>The integer stored little-endian at <paramref name="startIndex"/> … <paramref name="startIndex"/> + 3.</summary>
    public static int CovertByteArrayToInt(byte[] bytes, int startIndex)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfNegative(startIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(startIndex, bytes.Length - 4);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(startIndex, 4));
    }
}
