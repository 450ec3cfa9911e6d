using System.Buffers.Binary;
using System.Text;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Reads the addresses of named functions from an ELF shared library's full symbol table (not only the ones it
/// exports), for the window library's own functions that the drawing library links in but does not export.
/// Only 64-bit little-endian files; anything else gives no symbols.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;  // SHT_SYMTAB
    private const int FunctionType = 2; // STT_FUNC

    /// <summary>The file offsets (st_value) of the named functions found in the file.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var file = File.ReadAllBytes(path);
        var f = file.AsSpan();
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            return found;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[40..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f[58..]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(f[60..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sections > f.Length) return found;
        var wanted = names.ToHashSet(StringComparer.Ordinal);
        for (var i = 0; i < sections; i++)
        {
            var s = f.Slice((int)(sectionsAt + (long)i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTable) continue;
            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[24..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[32..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[40..]);
            var entry = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[56..]);
            if (entry < 24 || link >= sections || offset + size > f.Length) continue;
            var str = f.Slice((int)(sectionsAt + (long)link * sectionSize), sectionSize);
            var strAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[24..]);
            var strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[32..]);
            if (strAt + strSize > f.Length) continue;
            var strings = f.Slice((int)strAt, (int)strSize);
            for (var at = offset; at + entry <= offset + size; at += entry)
            {
                var sym = f.Slice((int)at, (int)entry);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if ((sym[4] & 0xF) != FunctionType || nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return found;
    }
}
