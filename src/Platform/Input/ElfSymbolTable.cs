using System.Buffers.Binary;
using System.Text;

namespace Veyra.Platform.Input;

/// <summary>Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbolTable
{
    private const int SymbolTableSection = 2;

    private const int SymbolSize = 24;

    /// <summary>The value of each named symbol, 0 where the file has none; a file that is not ELF reads as all 0.</summary>
    public static ulong[] Read(string path, params string[] names)
    {
        var file = File.ReadAllBytes(path);
        var values = new ulong[names.Length];
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return values;
        }
        var wanted = new byte[names.Length][];
        for (var n = 0; n < names.Length; n++)
        {
            wanted[n] = Encoding.ASCII.GetBytes(names[n]);
        }
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.AsSpan(sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }
            var tableAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var tableSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(sectionsAt + link * sectionSize + 0x18));
            for (var entry = tableAt; entry + SymbolSize <= tableAt + tableSize; entry += SymbolSize)
            {
                var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry));
                var name = file.AsSpan(nameAt);
                name = name[..name.IndexOf((byte)0)];
                for (var n = 0; n < wanted.Length; n++)
                {
                    if (name.SequenceEqual(wanted[n]))
                    {
                        values[n] = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(entry + 8));
                    }
                }
            }
        }
        return values;
    }
}
