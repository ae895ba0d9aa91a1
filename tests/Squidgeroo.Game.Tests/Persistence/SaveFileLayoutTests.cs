/*
 * Pins the save format down to the byte and checks that it survives a round trip. One test spells
 * out the expected stream by hand, another compares the encoder with a fixture file, and the rest
 * cover file lengths, extreme values and loading the fixture. Tests of SaveSystem go through the
 * live state or a file placed by the context, while the length tests call the encoder through
 * SaveBytes.
 */
using System.Text;

namespace Squidgeroo.Game.Tests.Persistence;

public sealed class SaveFileLayoutTests : IDisposable
{
    private static readonly string FixturePath = Path.Combine(AppContext.BaseDirectory, "Fixtures", "save-written-by-dotnet-serializer.uwu");
    private const string FixtureLibrary = "bf, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees the save file or log lines
    /// of another context.
    /// </summary>
    private readonly SaveTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// The spaces only group the fields for reading; Convert.FromHexString would reject them.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    private static byte[] Text(string s) => Encoding.ASCII.GetBytes(s);

    [Fact]
    public void Saved_file_is_the_record_stream_byte_for_byte()
    {
        SaveTestContext.SetLiveState(42, false, true, false);

        SaveSystem.SaveData();

        // Integers are little-endian, so 42 appears as 2A000000. Each string follows its byte
        // count: 46 hex is 70 for the library name, 0A is 10 for PlayerData.
        byte[] expected =
        [
            // header: root id 1, header id -1, version 1.0
            .. Hex("00 01000000 FFFFFFFF 01000000 00000000"),
            // library 2 and its name (70 bytes)
            .. Hex("0C 02000000 46"), .. Text("Squidgeroo.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"),
            // class with members and types: object 1, name, four members
            .. Hex("05 01000000 0A"), .. Text("PlayerData"), .. Hex("04000000"),
            .. Hex("09"), .. Text("highScore"),
            .. Hex("10"), .. Text("firstTimePlaying"),
            .. Hex("11"), .. Text("completedTutorial"),
            .. Hex("0C"), .. Text("tutorialMode"),
            // all primitive: Int32, Boolean, Boolean, Boolean; library 2
            .. Hex("00000000 08010101 02000000"),
            // values, then message end
            .. Hex("2A000000 00 01 00"),
            .. Hex("0B"),
        ];
        Assert.Equal(SaveBytes.Hex(expected), SaveBytes.Hex(File.ReadAllBytes(SaveSystem.Path())));
        // The fixed 121 bytes are 17 of header, 6 around the library name, 20 to open the class,
        // 58 of member names, 12 of types and library id, 7 of values and 1 end byte.
        Assert.Equal(121 + 70, expected.Length);
        Assert.Empty(ctx.Log.Lines);
    }

    [Fact]
    public void Same_values_and_library_name_reproduce_the_dotnet_serializer_file_exactly()
    {
        // The library name is part of the bytes, so the fixture's own name must be passed in; the
        // default one would make the file 13 bytes longer.
        var ours = SaveFileWriter.Encode(new PlayerData(42, false, true, false), FixtureLibrary);

        Assert.Equal(SaveBytes.Hex(File.ReadAllBytes(FixturePath)), SaveBytes.Hex(ours));
    }

    /// <summary>
    /// The length counts UTF-8 bytes, not characters: the name ending in é has 16 characters but
    /// adds 17 bytes.
    /// </summary>
    [Theory]
    [InlineData(SaveFileWriter.LibraryName, 191)]
    [InlineData(FixtureLibrary, 178)]
    [InlineData("a", 122)]
    [InlineData("Jeu-Squidgeroo-é", 121 + 17)]
    public void File_length_is_121_plus_the_library_name(string library, int length)
    {
        Assert.Equal(length, SaveBytes.Valid(library: library).Length);
    }

    /// <summary>
    /// The length prefix holds seven bits per byte, so 127 fits in one and 128 needs a second,
    /// giving files of 248 and 250 bytes.
    /// </summary>
    [Theory]
    [InlineData(127, 121 + 127)]
    [InlineData(128, 121 + 128 + 1)]
    public void Library_names_from_128_bytes_take_a_two_byte_length(int nameLength, int fileLength)
    {
        var file = SaveBytes.Valid(7, true, false, true, new string('n', nameLength));
        ctx.WriteSaveFile(file);

        Assert.Equal(fileLength, file.Length);
        Assert.Equal((7, true, false, true), SaveTestContext.Values(SaveSystem.LoadData()!));
    }

    /// <summary>
    /// Negative scores and both ends of the Int32 range must come back unchanged, neither clamped
    /// nor refused.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(42, false, true, false)]
    [InlineData(1, false, false, true)]
    [InlineData(int.MaxValue, true, true, true)]
    [InlineData(-1, false, false, false)]
    [InlineData(int.MinValue, true, false, true)]
    public void Saved_state_loads_back(int score, bool first, bool completed, bool mode)
    {
        SaveTestContext.SetLiveState(score, first, completed, mode);

        SaveSystem.SaveData();
        var loaded = SaveSystem.LoadData();

        Assert.NotNull(loaded);
        Assert.Equal((score, first, completed, mode), SaveTestContext.Values(loaded));
        Assert.Empty(ctx.Log.Lines);
    }

    [Fact]
    public void File_from_the_dotnet_serializer_loads_whatever_its_library_name()
    {
        // The fixture names a different library from the one SaveFileWriter puts in by default, so
        // loading cannot depend on that name matching.
        ctx.WriteSaveFile(File.ReadAllBytes(FixturePath));

        var loaded = SaveSystem.LoadData();

        Assert.NotNull(loaded);
        Assert.Equal((42, false, true, false), SaveTestContext.Values(loaded));
        Assert.Empty(ctx.Log.Lines);
    }
}
