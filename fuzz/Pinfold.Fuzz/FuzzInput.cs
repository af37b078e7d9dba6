using System.IO;

namespace Pinfold.Fuzz;

/// <summary>Reads a whole fuzz input, capped so that one input cannot take the machine's memory.</summary>
internal static class FuzzInput
{
    private const int MaxBytes = 1 << 16;

    public static byte[] ReadAll(Stream stream)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while (buffer.Length < MaxBytes && (read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
