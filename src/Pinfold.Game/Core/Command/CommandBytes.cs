using System;
using Convert = Pinfold.Utils.Convert;
using Debug = Pinfold.Engine.Debug;

namespace Pinfold.Core.Command;

/// <summary>
/// The byte form shared by all commands: its ID, the player's type, the command's own bytes, then the tick as a
/// little-endian 32-bit integer. Received bytes are checked here before any command takes a field from them.
/// </summary>
internal static class CommandBytes
{
    private const int PlayerOffset = 1;
    private const int BodyOffset = 2;

    public static byte[] Write(byte id, PlayerType player, int tick, ReadOnlySpan<byte> body)
    {
        var data = new byte[BodyOffset + body.Length + 4];
        data[0] = id;
        data[PlayerOffset] = (byte)player;
        body.CopyTo(data.AsSpan(BodyOffset));
        Convert.ConvertIntToByteArray(tick).CopyTo(data, BodyOffset + body.Length);
        return data;
    }

    /// <summary>Whether <paramref name="data"/> is a form of the command <paramref name="id"/> at least
    /// <paramref name="length"/> bytes long with a known player type; logs why when it is not.</summary>
    public static bool Fits(byte[]? data, byte id, int length, string command)
    {
        if (data is null || data.Length == 0 || data[0] != id || data.Length < length)
        {
            Debug.LogWarning($"{command}: ignored {data?.Length ?? 0} bytes that are not its form");
            return false;
        }

        if (data[PlayerOffset] > (byte)PlayerType.None)
        {
            Debug.LogWarning($"{command}: ignored bytes with unknown player type {data[PlayerOffset]}");
            return false;
        }

        return true;
    }

    public static PlayerType Player(byte[] data) => (PlayerType)data[PlayerOffset];

    public static int Tick(byte[] data, int bodyLength) => Convert.CovertByteArrayToInt(data, BodyOffset + bodyLength);

    /// <summary>The column and row at <paramref name="index"/> of the command's own bytes, or null (with a log line)
    /// when they lie outside <paramref name="board"/>. With no board known any column and row is taken.</summary>
    public static (int X, int Y)? Coordinates(byte[] data, int index, Dots? board, string command)
    {
        int x = data[BodyOffset + index];
        int y = data[BodyOffset + index + 1];
        if (board is null || board.IsOnBoard(x, y))
        {
            return (x, y);
        }

        Debug.LogWarning($"{command}: ignored dot ({x},{y}) outside the {board.width} x {board.height} board");
        return null;
    }
}
