// Checks the release builds that scripts/release.sh made: each folder and archive holds what a
// player on that system needs, and nothing is missing or left over.
//   dotnet run scripts/release/check-release.cs -- OUT VERSION SYSTEM...
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;

// At least one system must be named. Wrong usage ends with 2, apart from the 1 that means a build
// has problems.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: dotnet run scripts/release/check-release.cs -- OUT VERSION SYSTEM...");
    return 2;
}
string outDir = args[0], version = args[1];
// Gathered over all the systems, so one run reports everything it finds instead of stopping at the
// first.
var problems = new List<string>();
foreach (var system in args[2..])
{
    var name = $"Squidgeroo-{version}-{system}";
    var dir = Path.Combine(outDir, name);
    var found = new List<string>();
    void Need(bool ok, string what)
    {
        if (!ok) problems.Add($"{name}: {what}");
    }
    if (!Directory.Exists(dir))
    {
        problems.Add($"{name}: the folder is missing");
        continue;
    }
    // Relative paths with forward slashes, so they compare equal to the expected names on Windows
    // too.
    var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
    // Each case must fill this before the comparison below the switch; the default case skips that
    // comparison.
    string[] expected;
    string[] notices = ["LICENSE", "THIRD-PARTY-NOTICES.md"];
    string[] fonts = ["fonts/DejaVuSans-Bold.ttf", "fonts/DejaVuSans.ttf", "fonts/LICENSE.txt"];
    switch (system)
    {
        case "linux-x64":
            expected = [.. notices, "Squidgeroo", "libraylib.so", "squidgeroo.png", "squidgeroo.desktop", "install-desktop-entry.sh", .. fonts];
            Need(Elf(Path.Combine(dir, "Squidgeroo")), "Squidgeroo is not a 64-bit x86 Linux program");
            Need(Elf(Path.Combine(dir, "libraylib.so")), "libraylib.so is not a 64-bit x86 Linux library");
            Need(Executable(Path.Combine(dir, "Squidgeroo")) && Executable(Path.Combine(dir, "install-desktop-entry.sh")), "the program or the menu script is not executable");
            var entry = File.ReadAllText(Path.Combine(dir, "squidgeroo.desktop"));
            // The line breaks tie each key to the start of a line, so TryExec= does not pass for
            // Exec=, and the icon's value must match to the end of its line.
            Need(entry.StartsWith("[Desktop Entry]", StringComparison.Ordinal) && entry.Contains("\nExec=", StringComparison.Ordinal) && entry.Contains("\nIcon=squidgeroo\n", StringComparison.Ordinal), "the desktop entry lacks its program or icon");
            Need(Png(Path.Combine(dir, "squidgeroo.png")), "squidgeroo.png is not a PNG");
            var tar = TarEntries(Path.Combine(outDir, name + ".tar.gz"));
            Need(tar.Count > 0, "the .tar.gz archive is missing or empty");
            foreach (var f in expected) Need(tar.ContainsKey(name + "/" + f), $"the archive lacks {f}");
            Need(tar.TryGetValue(name + "/Squidgeroo", out var mode) && mode.HasFlag(UnixFileMode.UserExecute), "the archive does not keep the program executable");
            break;
        case "win-x64":
            expected = [.. notices, "Squidgeroo.exe", "raylib.dll", .. fonts];
            var exe = Pe(Path.Combine(dir, "Squidgeroo.exe"));
            // A missing or unreadable program comes back as machine 0 and fails here, with no
            // separate test for the file.
            Need(exe.Machine == 0x8664, "Squidgeroo.exe is not a 64-bit x86 Windows program");
            // Subsystem 2 is the Windows graphical one; console programs have 3.
            Need(exe.Subsystem == 2, "Squidgeroo.exe would open a console window (it is not a windowed program)");
            // Resource type 3 holds the icon pictures and 14 the group that lists them; an icon
            // needs both.
            Need(exe.ResourceTypes.Contains(3) && exe.ResourceTypes.Contains(14), "Squidgeroo.exe has no icon");
            Need(Pe(Path.Combine(dir, "raylib.dll")).Machine == 0x8664, "raylib.dll is not a 64-bit x86 Windows library");
            var zip = ZipEntries(Path.Combine(outDir, name + ".zip"));
            foreach (var f in expected) Need(zip.ContainsKey(name + "/" + f), $"the archive lacks {f}");
            break;
        case "osx-x64" or "osx-arm64":
            const string contents = "Squidgeroo.app/Contents/";
            expected = [.. notices, contents + "Info.plist", contents + "PkgInfo", contents + "MacOS/Squidgeroo", contents + "MacOS/libraylib.dylib",
                contents + "Resources/squidgeroo.icns", .. fonts.Select(f => contents + "MacOS/" + f)];
            // The high 0x01000000 marks a 64-bit processor; 7 is the x86 family and 12 (0x0C) is
            // ARM.
            uint cpu = system == "osx-arm64" ? 0x0100000Cu : 0x01000007u;
            var program = MachO(Path.Combine(dir, contents + "MacOS/Squidgeroo"), cpu);
            Need(program.Found, $"the program is not a macOS program for {system}");
            Need(program.Signed, "the program carries no code signature (macOS on arm64 refuses to start an unsigned program)");
            Need(MachO(Path.Combine(dir, contents + "MacOS/libraylib.dylib"), cpu).Found, $"libraylib.dylib is not a macOS library for {system}");
            Need(Executable(Path.Combine(dir, contents + "MacOS/Squidgeroo")), "the program is not executable");
            var plist = File.ReadAllText(Path.Combine(dir, contents + "Info.plist"));
            // Key and value must stand side by side: a plist with a line break between the two
            // tags is reported as lacking the pair.
            foreach (var pair in new[] { ("CFBundleExecutable", "Squidgeroo"), ("CFBundleIconFile", "squidgeroo.icns"), ("CFBundleShortVersionString", version) })
                Need(plist.Contains($"<key>{pair.Item1}</key><string>{pair.Item2}</string>", StringComparison.Ordinal), $"Info.plist lacks {pair.Item1} {pair.Item2}");
            Need(File.ReadAllBytes(Path.Combine(dir, contents + "Resources/squidgeroo.icns")).AsSpan().StartsWith("icns"u8), "the app icon is not an .icns file");
            var appZip = ZipEntries(Path.Combine(outDir, name + ".zip"));
            foreach (var f in expected) Need(appZip.ContainsKey(name + "/" + f), $"the archive lacks {f}");
            // The bit is the owner's execute permission, 100 in octal, so mode 755 passes and 644
            // does not.
            Need(appZip.TryGetValue(name + "/" + contents + "MacOS/Squidgeroo", out var zipMode) && (zipMode & 0b001_000_000) != 0, "the archive does not keep the program executable");
            break;
        default:
            problems.Add($"{name}: no checks for this system");
            continue;
    }
    // Compared both ways: what is expected but absent here, what is present but not expected on
    // the next line. A new file in a build must therefore be added to its system's list.
    foreach (var f in expected.Except(files)) problems.Add($"{name}: {f} is missing");
    foreach (var f in files.Except(expected)) problems.Add($"{name}: {f} should not be there (single-file builds carry their assemblies inside the program)");
    Console.WriteLine($"check: {name}: {files.Count} files, {files.Sum(f => new FileInfo(Path.Combine(dir, f)).Length) / 1_000_000.0:F1} MB");
}
foreach (var p in problems) Console.Error.WriteLine("check: " + p);
Console.WriteLine(problems.Count == 0 ? "check: every build holds what it should" : $"check: {problems.Count} problems");
return problems.Count == 0 ? 0 : 1;

// Windows keeps no Unix permission bits, so there the file only has to exist.
static bool Executable(string path) => File.Exists(path) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0);

static bool Png(string path) => File.Exists(path) && File.ReadAllBytes(path).AsSpan().StartsWith(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' });

// The length test covers the two machine bytes at 18, where 62 stands for x86-64. The 0x7F is
// matched apart from the E because a C# \x escape takes up to four hex digits and would swallow
// the E.
static bool Elf(string path)
{
    if (!File.Exists(path)) return false;
    var d = File.ReadAllBytes(path);
    // ELF, 64-bit, little-endian, machine x86-64
    return d.Length > 20 && d.AsSpan().StartsWith("\x7F"u8) && d[1] == 'E' && d[4] == 2 && d[5] == 1 && BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(18)) == 62;
}

// Follows the file's own offsets from the DOS header to the PE header, the section table and the
// resource directory. A file that is absent or lacks either signature gives zeros and an empty
// set.
static (int Machine, int Subsystem, HashSet<uint> ResourceTypes) Pe(string path)
{
    var types = new HashSet<uint>();
    if (!File.Exists(path)) return (0, 0, types);
    var d = File.ReadAllBytes(path);
    if (d.Length < 64 || d[0] != 'M' || d[1] != 'Z') return (0, 0, types);
    // The offset of the PE header fills bytes 0x3C to 0x3F, which is why at least 64 bytes are
    // asked for above.
    int pe = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(0x3C));
    // 24 is the 4-byte signature plus the 20-byte file header; the optional header starts right
    // after them.
    if (pe <= 0 || pe + 24 > d.Length || !d.AsSpan(pe).StartsWith("PE\0\0"u8)) return (0, 0, types);
    int machine = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(pe + 4));
    int sections = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(pe + 6));
    int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(pe + 20));
    int opt = pe + 24;
    bool plus = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(opt)) == 0x20B;
    int subsystem = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(opt + 68));
    // The data directories start at 112 in the 64-bit layout (0x20B) and at 96 in the 32-bit one.
    // Entries take 8 bytes and resources are the third, hence 16 more. Zero means no resources,
    // and the loop below does not run.
    uint resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(opt + (plus ? 112 : 96) + 16));
    for (int s = 0; s < sections && resourceRva != 0; s++)
    {
        // Section headers are 40 bytes each and follow the optional header, whose size the file
        // states.
        int h = opt + optionalSize + 40 * s;
        uint virtualSize = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(h + 8));
        uint virtualAddress = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(h + 12));
        uint rawSize = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(h + 16));
        uint rawPointer = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(h + 20));
        if (resourceRva < virtualAddress || resourceRva >= virtualAddress + Math.Max(virtualSize, rawSize)) continue;
        // Turns an address in memory into a place in the file: with the section at address 0x1000
        // and file offset 0x400, 0x1010 becomes 0x410.
        int root = (int)(rawPointer + (resourceRva - virtualAddress));
        // The directory's 16-byte header ends with two counts, entries with names and entries with
        // numbers.
        int entries = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(root + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(root + 14));
        // Only the top level is read, where the first four bytes of each entry are the type. Named
        // types have the high bit set, so they cannot pass for 3 or 14.
        for (int e = 0; e < entries; e++) types.Add(BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(root + 16 + 8 * e)));
    }
    return (machine, subsystem, types);
}

// a thin 64-bit Mach-O of the given processor, or a universal file that holds one; and whether it is signed
static (bool Found, bool Signed) MachO(string path, uint cpu)
{
    if (!File.Exists(path)) return (false, false);
    var d = File.ReadAllBytes(path);
    if (d.Length < 32) return (false, false);
    // A universal file's header is big-endian, unlike the thin programs read below.
    if (BinaryPrimitives.ReadUInt32BigEndian(d) == 0xCAFEBABE)
    {
        uint count = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            // Entries of 20 bytes follow an 8-byte header, so the second starts at 28. Each begins
            // with its processor and has the program's offset at 8 and its size at 12.
            int at = 8 + 20 * i;
            if (BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at)) != cpu) continue;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at + 8));
            int size = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at + 12));
            return Thin(d.AsSpan(offset, size), cpu);
        }
        return (false, false);
    }
    return Thin(d, cpu);
}

// Needs at least 20 bytes for the reads up to the command count. Found depends on the header
// alone; signed is reported apart, so the caller can tell a wrong program from an unsigned one.
static (bool Found, bool Signed) Thin(ReadOnlySpan<byte> d, uint cpu)
{
    if (BinaryPrimitives.ReadUInt32LittleEndian(d) != 0xFEEDFACF || BinaryPrimitives.ReadUInt32LittleEndian(d[4..]) != cpu) return (false, false);
    uint commands = BinaryPrimitives.ReadUInt32LittleEndian(d[16..]);
    // The load commands begin after the 64-bit header's 32 bytes.
    int at = 32;
    bool signed = false;
    for (int i = 0; i < commands && at + 8 <= d.Length; i++)
    {
        uint command = BinaryPrimitives.ReadUInt32LittleEndian(d[at..]);
        if (command == 0x1D) signed = true; // LC_CODE_SIGNATURE
        // A command's size counts its own 8-byte start, so adding it lands on the next command.
        at += (int)BinaryPrimitives.ReadUInt32LittleEndian(d[(at + 4)..]);
    }
    return (true, signed);
}

// A missing archive gives an empty dictionary, which the caller reports as a problem.
static Dictionary<string, UnixFileMode> TarEntries(string path)
{
    var entries = new Dictionary<string, UnixFileMode>();
    if (!File.Exists(path)) return entries;
    using var file = File.OpenRead(path);
    using var gzip = new GZipStream(file, CompressionMode.Decompress);
    using var reader = new TarReader(gzip);
    while (reader.GetNextEntry() is { } entry)
    {
        // Folders and links are left out. Trimming turns "./name/file" into "name/file", the form
        // the caller looks up.
        if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile) entries[entry.Name.TrimStart('.', '/')] = entry.Mode;
    }
    return entries;
}

static Dictionary<string, int> ZipEntries(string path)
{
    var entries = new Dictionary<string, int>();
    if (!File.Exists(path)) return entries;
    using var zip = ZipFile.OpenRead(path);
    foreach (var e in zip.Entries)
    {
        // Folder entries end in a slash and are skipped. The upper 16 bits hold the Unix mode; the
        // shift can leave the number negative, but the permission bits stay right: 0x81ED0000
        // becomes 0xFFFF81ED, whose low nine bits are 755 in octal.
        if (!e.FullName.EndsWith('/')) entries[e.FullName] = e.ExternalAttributes >> 16;
    }
    return entries;
}
