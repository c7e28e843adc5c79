using System.Buffers.Binary;

namespace Engine.Render;

/// <summary>
/// Addresses of functions inside a loaded shared library from its file's symbol table, also those the
/// library does not export. Linux, 64-bit ELF only; null when the library is not loaded or has no such table.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymTab = 2;

    /// <summary>Finds the loaded library whose file name starts with <paramref name="fileName"/>, with its load address.</summary>
    public static (string Path, nint Base)? FindLoaded(string fileName)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/proc/self/maps")) return null;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[2] != "00000000") continue;
            var path = parts[5].Trim();
            if (!Path.GetFileName(path).StartsWith(fileName, StringComparison.Ordinal)) continue;
            var start = Convert.ToUInt64(parts[0].Split('-')[0], 16);
            return (path, (nint)start);
        }
        return null;
    }

    /// <summary>Offsets from the load address of the named symbols that the file defines.</summary>
    public static Dictionary<string, ulong> Read(string path, IReadOnlySet<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return found;
        var span = elf.AsSpan();
        var shOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var shEntSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var shNum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (shEntSize < 64 || shOff <= 0 || shOff + (long)shNum * shEntSize > elf.Length) return found;
        for (var i = 0; i < shNum; i++)
        {
            var sh = span.Slice((int)(shOff + (long)i * shEntSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab) continue;
            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var entSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            if (link >= shNum || entSize < 24 || offset + size > elf.Length) continue;
            var str = span.Slice((int)(shOff + (long)link * shEntSize), 64);
            var strOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[0x18..]);
            var strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[0x20..]);
            if (strOff + strSize > elf.Length) continue;
            var strings = span.Slice((int)strOff, (int)strSize);
            for (var at = offset; at + entSize <= offset + size; at += entSize)
            {
                var sym = span.Slice((int)at, 24);
                var nameOff = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                var shndx = BinaryPrimitives.ReadUInt16LittleEndian(sym[6..]);
                if (value == 0 || shndx == 0 || nameOff >= strings.Length) continue;
                var rest = strings[nameOff..];
                var end = rest.IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name)) found[name] = value;
            }
        }
        return found;
    }
}
