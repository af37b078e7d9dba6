/*
 * Looks up symbol addresses by walking an ELF file's section headers to its first full symbol
 * table and keeping only the names the caller wants. Read is the way in: it checks the header,
 * finds the table through ReadSection and collects values with ReadSymbols; ValueOf then answers
 * from memory with the file closed. The helpers share one stream and set its position before
 * reading, so none depends on where another left it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Pinfold.Desktop.Devices;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF file (the one a library that is not stripped keeps
/// beside its exported symbols) and answers the address a named symbol has inside the file.
/// </summary>
internal sealed class ElfSymbolTable
{
    private const int SectionSymbolTable = 2;
    private readonly Dictionary<string, ulong> _values;

    private ElfSymbolTable(Dictionary<string, ulong> values) => _values = values;

    /// <summary>The symbols of the file, or null when it is no 64-bit ELF file or keeps no full symbol table.</summary>
    public static ElfSymbolTable? Read(string path, ISet<string> wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        try
        {
            using var file = File.OpenRead(path);
            using var reader = new BinaryReader(file);
            if (reader.ReadUInt32() != 0x464C457F || reader.ReadByte() != 2 || reader.ReadByte() != 1)
            {
                return null;
            }

            // In the 64-bit ELF header, 0x28 holds the file offset of the section headers, and
            // 0x3A their entry size followed directly by their count.
            file.Position = 0x28;
            var sectionTable = reader.ReadInt64();
            file.Position = 0x3A;
            var entrySize = reader.ReadUInt16();
            var count = reader.ReadUInt16();
            if (entrySize < 64 || sectionTable <= 0 || sectionTable >= file.Length)
            {
                return null;
            }

            for (var i = 0; i < count; i++)
            {
                var section = ReadSection(reader, sectionTable + ((long)i * entrySize));
                // A 64-bit symbol takes 24 bytes. Refusing smaller entries also keeps the step in
                // ReadSymbols from being zero, which would loop forever.
                if (section.Type != SectionSymbolTable || section.EntrySize < 24)
                {
                    continue;
                }

                // A symbol table's link field is the index of the section holding its names.
                var strings = ReadSection(reader, sectionTable + ((long)section.Link * entrySize));
                return new ElfSymbolTable(ReadSymbols(reader, section, strings, wanted));
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>
    /// Zero counts as not found, since undefined symbols carry that value.
    /// </summary>
    public ulong? ValueOf(string name) => _values.TryGetValue(name, out var value) && value != 0 ? value : null;

    private static Dictionary<string, ulong> ReadSymbols(BinaryReader reader, Section symbols, Section strings, ISet<string> wanted)
    {
        reader.BaseStream.Position = strings.Offset;
        var names = reader.ReadBytes((int)Math.Min(strings.Size, int.MaxValue));
        var values = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // Stops before a partial entry: with a size of 60 and entries of 24, only those at 0 and
        // 24 are read.
        for (long at = 0; at + 24 <= symbols.Size; at += symbols.EntrySize)
        {
            reader.BaseStream.Position = symbols.Offset + at;
            var nameAt = reader.ReadUInt32();
            // Skips the info, other and section index fields between name and value.
            reader.BaseStream.Position += 4;
            var value = reader.ReadUInt64();
            if (nameAt < names.Length && NameAt(names, (int)nameAt) is { } name && wanted.Contains(name))
            {
                // If a wanted name occurs twice, the later entry wins.
                values[name] = value;
            }
        }

        return values;
    }

    /// <summary>
    /// Names end at a zero byte; one that runs off the table gives null and is skipped.
    /// </summary>
    private static string? NameAt(byte[] names, int start)
    {
        var end = Array.IndexOf(names, (byte)0, start);
        return end < 0 ? null : Encoding.ASCII.GetString(names, start, end - start);
    }

    private static Section ReadSection(BinaryReader reader, long at)
    {
        reader.BaseStream.Position = at + 4;
        var type = reader.ReadUInt32();
        reader.BaseStream.Position = at + 24;
        var offset = reader.ReadInt64();
        var size = reader.ReadInt64();
        var link = reader.ReadUInt32();
        reader.BaseStream.Position = at + 56;
        var entrySize = reader.ReadInt64();
        return new Section(type, offset, size, link, entrySize);
    }

    private readonly record struct Section(uint Type, long Offset, long Size, uint Link, long EntrySize);
}
