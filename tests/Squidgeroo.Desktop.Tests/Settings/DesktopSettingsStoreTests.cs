/*
 * Checks that DesktopSettingsStore gives usable settings whatever lies on the disk, and that a
 * save leaves either the whole new file or an error in the log. Each test opens a
 * SettingsDirectory, plants or saves a file at its FilePath, loads, and then looks at the
 * settings, the log lines by level and the files left behind. A load also writes: it creates a
 * missing file, replaces a bad one and clears old temporary files, so many tests look at the disk
 * again afterwards.
 */
using System.Text;
using CsCheck;
using Squidgeroo.Desktop.Settings;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Tests.Settings;

public class DesktopSettingsStoreTests
{
    /// <summary>
    /// One object shared by the tests, compared by value; its properties can be set, so a test that
    /// wants a variation must make a copy. The volumes and move keys are not set here, so comparing
    /// with it says nothing about storing other values for those.
    /// </summary>
    private static readonly DesktopSettings Changed = new()
    {
        WindowWidth = 1920,
        WindowHeight = 1080,
        Fullscreen = true,
        CameraShake = false,
        Flashing = false,
        PauseOnFocusLoss = false,
        MusicMuted = true,
        SoundEffectsMuted = true,
        AntiAliasing = AntiAliasingMode.Off,
        Renderer = RendererKind.Software,
    };

    [Fact]
    public void Saved_settings_load_back_unchanged_without_a_word_in_the_log()
    {
        using var dir = new SettingsDirectory();
        Assert.True(DesktopSettingsStore.Save(Changed));
        var written = File.ReadAllBytes(dir.FilePath);

        Assert.Equal(Changed, DesktopSettingsStore.Load());
        Assert.Empty(dir.Log.Lines);
        // a good file is left alone, and no temporary file stays behind
        Assert.Equal(written, File.ReadAllBytes(dir.FilePath));
        // Listing the whole folder, not just looking for the settings file, is what shows up a
        // leftover temporary file.
        Assert.Equal([dir.FilePath], Directory.GetFiles(dir.Root));
    }

    [Fact]
    public void With_no_file_the_defaults_are_used_and_written()
    {
        using var dir = new SettingsDirectory();
        var loaded = DesktopSettingsStore.Load();

        Assert.Equal(new DesktopSettings(), loaded);
        // The values are spelled out because the comparison above would still pass if a default
        // were changed by mistake.
        Assert.Equal((1280, 720, false, true, true, true),
            (loaded.WindowWidth, loaded.WindowHeight, loaded.Fullscreen, loaded.CameraShake, loaded.Flashing, loaded.PauseOnFocusLoss));
        Assert.Empty(dir.Lines(LogLevel.Warning));
        Assert.True(File.Exists(dir.FilePath));
    }

    /// <summary>
    /// The second argument lists what survives, as words parted by spaces; everything else must be
    /// at its default. For "h900 full" the width of 0 is refused and becomes 1280, while the height
    /// of 900 and fullscreen are kept. A number out of range in the file falls back to the default
    /// and is not moved to the nearest limit: a width of 100000 gives 1280, not 16384.
    /// </summary>
    [Theory]
    // the whole file unusable: everything at its default
    [InlineData("", "")]
    [InlineData("{\"windowWidth\": 1920,", "")]
    [InlineData("{\"windowWidth\": NaN}", "")]
    [InlineData("[1920, 1080]", "")]
    [InlineData("null", "")]
    [InlineData("\"fullscreen\"", "")]
    [InlineData("\u0000\u0001garbage\u00ff", "")]
    // bad parts at their defaults, the good parts kept
    [InlineData("{\"windowWidth\": 0, \"windowHeight\": 900, \"fullscreen\": true}", "h900 full")]
    [InlineData("{\"windowWidth\": 100000, \"windowHeight\": 1080}", "h1080")]
    [InlineData("{\"windowWidth\": -1920, \"windowHeight\": 1e400}", "")]
    [InlineData("{\"windowWidth\": 1920.5, \"windowHeight\": 1080}", "h1080")]
    [InlineData("{\"windowWidth\": \"1920\", \"windowHeight\": 1080}", "h1080")]
    [InlineData("{\"windowWidth\": \"NaN\", \"cameraShake\": false}", "noshake")]
    [InlineData("{\"windowWidth\": 639, \"windowHeight\": 359}", "")]
    [InlineData("{\"windowWidth\": 1920, \"fullscreen\": \"yes\", \"flashing\": false}", "w1920 noflash")]
    [InlineData("{\"pauseOnFocusLoss\": 0, \"cameraShake\": null, \"fullscreen\": {}}", "")]
    [InlineData("{\"windowWidth\": [1920], \"windowHeight\": {\"px\": 1080}, \"flashing\": false}", "noflash")]
    [InlineData("{\"musicMuted\": \"yes\", \"soundEffectsMuted\": true}", "nosfx")]
    [InlineData("{\"musicMuted\": true, \"soundEffectsMuted\": 1}", "nomusic")]
    [InlineData("{\"antiAliasing\": \"8x\", \"renderer\": \"hardware\"}", "gpu")]
    [InlineData("{\"antiAliasing\": 4, \"renderer\": \"\"}", "")]
    [InlineData("{\"antiAliasing\": \"4x\", \"renderer\": null}", "aa4")]
    [InlineData("{\"musicVolume\": 0.25, \"soundEffectsVolume\": 2}", "mv0.25")]
    [InlineData("{\"musicVolume\": \"loud\", \"soundEffectsVolume\": 0.5}", "sv0.5")]
    [InlineData("{\"musicVolume\": -0.1, \"soundEffectsVolume\": null}", "")]
    // a move's key: unknown, kept by the game, a pad button, a number, or another move's: that move on its first key
    [InlineData("{\"keys\": {\"jump\": \"J\", \"chop\": \"Escape\"}}", "jump=J")]
    [InlineData("{\"keys\": {\"jump\": \"Left\", \"hopUp\": \"W\"}}", "hopUp=W")]
    [InlineData("{\"keys\": {\"jump\": \"5\", \"hopLeft\": \"PadA\", \"hopDown\": \"Nope\"}}", "")]
    [InlineData("{\"keys\": {\"stretch\": \"rightshift\", \"dance\": \"D\", \"chop\": 3}}", "stretch=RightShift")]
    [InlineData("{\"keys\": [\"Left\"], \"flashing\": false}", "noflash")]
    public void A_corrupt_file_gives_defaults_for_its_bad_parts_one_warning_and_a_good_file(string content, string kept)
    {
        using var dir = new SettingsDirectory();
        File.WriteAllText(dir.FilePath, content);

        var loaded = DesktopSettingsStore.Load();

        var expected = new DesktopSettings();
        foreach (var part in kept.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // This must come first: "hopUp=W" starts with an h and would otherwise be parsed as a
            // window height and throw. For the same reason a new word that starts with w or h
            // needs its own check ahead of the two size branches.
            if (part.Contains('='))
            {
                var keys = expected.MoveKeys.ToArray();
                var (move, key) = (part[..part.IndexOf('=')], part[(part.IndexOf('=') + 1)..]);
                // The array is indexed by the MoveAction value, so "jump=J" puts Key.J in the slot
                // for Jump. The move's name may be in any case, but the key must be spelled as in
                // the enum.
                keys[(int)Enum.Parse<Squidgeroo.Game.MoveAction>(move, ignoreCase: true)] = Enum.Parse<Squidgeroo.Platform.Input.Key>(key);
                expected.MoveKeys = MoveKeySet.FromArray(keys);
            }
            else if (part[0] == 'w') expected.WindowWidth = int.Parse(part[1..], System.Globalization.CultureInfo.InvariantCulture);
            else if (part[0] == 'h') expected.WindowHeight = int.Parse(part[1..], System.Globalization.CultureInfo.InvariantCulture);
            else if (part == "full") expected.Fullscreen = true;
            else if (part == "noshake") expected.CameraShake = false;
            else if (part == "noflash") expected.Flashing = false;
            else if (part == "nomusic") expected.MusicMuted = true;
            else if (part == "nosfx") expected.SoundEffectsMuted = true;
            else if (part == "aa4") expected.AntiAliasing = AntiAliasingMode.FourTimes;
            else if (part == "gpu") expected.Renderer = RendererKind.Hardware;
            else if (part.StartsWith("mv", StringComparison.Ordinal)) expected.MusicVolume = float.Parse(part[2..], System.Globalization.CultureInfo.InvariantCulture);
            else if (part.StartsWith("sv", StringComparison.Ordinal)) expected.SoundEffectsVolume = float.Parse(part[2..], System.Globalization.CultureInfo.InvariantCulture);
        }
        Assert.Equal(expected, loaded);
        // One warning for the file, however many of its parts are bad, and it names the path so
        // the player can find it.
        var warning = Assert.Single(dir.Lines(LogLevel.Warning));
        Assert.Contains(dir.FilePath, warning.Text);
        Assert.Empty(dir.Lines(LogLevel.Error));

        // rewritten: the next start reads it cleanly
        dir.Log.Clear();
        // The second load must give the same settings without logging anything, which holds only
        // if the first one wrote the repaired values back.
        Assert.Equal(expected, DesktopSettingsStore.Load());
        Assert.Empty(dir.Log.Lines);
    }

    [Theory]
    // what a hand edit leaves: a byte order mark, comments, a trailing comma, keys we do not know
    [InlineData("\ufeff{\"windowWidth\": 1920, \"windowHeight\": 1080, \"fullscreen\": true, \"cameraShake\": false, \"flashing\": false, \"pauseOnFocusLoss\": false, \"musicMuted\": true, \"soundEffectsMuted\": true, \"antiAliasing\": \"off\", \"renderer\": \"software\"}")]
    [InlineData("{\n // my monitor\n \"windowWidth\": 1920, \"windowHeight\": 1080, \"fullscreen\": true,\n \"cameraShake\": false, \"flashing\": false, \"pauseOnFocusLoss\": false, \"theme\": \"dark\",\n \"musicMuted\": true, \"soundEffectsMuted\": true,\n \"antiAliasing\": \"OFF\", \"renderer\": \"Software\",\n}")]
    public void Hand_edited_files_are_read_without_complaint(string content)
    {
        using var dir = new SettingsDirectory();
        File.WriteAllText(dir.FilePath, content, new UTF8Encoding(false));

        Assert.Equal(Changed, DesktopSettingsStore.Load());
        Assert.Empty(dir.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_file_missing_some_settings_keeps_the_rest_and_gains_the_missing_ones()
    {
        using var dir = new SettingsDirectory();
        File.WriteAllText(dir.FilePath, "{\"windowWidth\": 1600}");

        var loaded = DesktopSettingsStore.Load();

        Assert.Equal(new DesktopSettings { WindowWidth = 1600 }, loaded);
        Assert.Empty(dir.Lines(LogLevel.Warning));
        // The load writes the settings that were missing back into the file, so the player can
        // find them there to edit.
        Assert.Contains("pauseOnFocusLoss", File.ReadAllText(dir.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void An_oversized_file_is_not_read_and_is_replaced()
    {
        using var dir = new SettingsDirectory();
        // This is well-formed JSON with a valid width, and an unknown key is no fault in itself,
        // so getting the default width back shows that the size alone had the file refused.
        File.WriteAllText(dir.FilePath, "{\"windowWidth\": 1920, \"x\": \"" + new string('a', 200_000) + "\"}");

        Assert.Equal(new DesktopSettings(), DesktopSettingsStore.Load());
        Assert.Single(dir.Lines(LogLevel.Warning));
        Assert.True(new FileInfo(dir.FilePath).Length < 1000);
    }

    [Theory]
    [InlineData(0, 0, 640, 360)]
    [InlineData(-5, 200, 640, 360)]
    [InlineData(100_000, 20_000, 16384, 16384)]
    [InlineData(1024, 768, 1024, 768)]
    public void Window_sizes_are_kept_within_what_a_desktop_can_show(int width, int height, int keptWidth, int keptHeight)
    {
        // Here the properties themselves pull a value to the nearest limit, 640 to 16384 across
        // and 360 to 16384 down: -5 becomes 640 and 200 becomes 360. Code that sets a size
        // therefore cannot put one out of range, unlike a bad number in the file, which gives the
        // default.
        var settings = new DesktopSettings { WindowWidth = width, WindowHeight = height };
        Assert.Equal((keptWidth, keptHeight), (settings.WindowWidth, settings.WindowHeight));
    }

    [Theory]
    // the data "directory" is a regular file, or the settings file's name is taken by a directory
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failed_save_logs_one_error_keeps_no_temporary_file_and_does_not_throw(bool dataPathIsAFile, bool fileNameIsADirectory)
    {
        using var dir = new SettingsDirectory();
        if (dataPathIsAFile)
        {
            string file = Path.Combine(dir.Root, "not-a-directory");
            File.WriteAllText(file, "x");
            // With the data path naming a regular file, nothing can be created beneath it, so the
            // save fails before there is a settings file at all.
            Storage.PersistentDataPath = file;
        }
        // Here the folder can be written to, but the final name is taken by a directory. A
        // temporary file may get written before the failure, and the search below makes sure it is
        // gone.
        if (fileNameIsADirectory) Directory.CreateDirectory(dir.FilePath);

        Assert.False(DesktopSettingsStore.Save(Changed));
        var error = Assert.Single(dir.Lines(LogLevel.Error));
        Assert.Contains("desktop-settings.json", error.Text, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(dir.Root, "*.tmp", SearchOption.AllDirectories));

        // loading from there still gives settings to run with
        dir.Log.Clear();
        Assert.Equal(new DesktopSettings(), DesktopSettingsStore.Load());
        // The load finds no file it can use and tries to write one, so it meets the same obstacle
        // as the save and logs one error of its own, yet still returns the defaults.
        Assert.Single(dir.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_save_replaces_the_old_file_whole()
    {
        using var dir = new SettingsDirectory();
        Assert.True(DesktopSettingsStore.Save(new DesktopSettings()));
        // The second save finds a file already there and must put the new one in its place; the
        // load then sees only the new values, and no second file remains.
        Assert.True(DesktopSettingsStore.Save(Changed));

        Assert.Equal(Changed, DesktopSettingsStore.Load());
        Assert.Equal([dir.FilePath], Directory.GetFiles(dir.Root));
    }

    [Fact]
    public void No_file_content_crashes_the_load_or_gives_settings_out_of_range()
    {
        using var dir = new SettingsDirectory();
        var good = Encoding.UTF8.GetString(DesktopSettingsJson.Write(Changed));
        // mutations of a good file: cut short, bytes replaced, random text spliced in
        var mutated = Gen.Select(Gen.Int[0, good.Length], Gen.Int[0, good.Length], Gen.String[0, 12], Gen.Int[0, 2], (a, b, text, kind) =>
        {
            // Two random positions put in order, so that the slices are valid. With a = 9 and b =
            // 4, kind 1 replaces characters 4 to 8 with the text, while kind 2 inserts the text at
            // 4 and loses nothing.
            int from = Math.Min(a, b), to = Math.Max(a, b);
            return kind switch
            {
                0 => good[..from],
                1 => good[..from] + text + good[to..],
                _ => good[..from] + text + good[from..],
            };
        });
        // The other source is up to 64 random bytes read as Latin-1, which turns each byte into
        // one character, so any byte gives a string that can be written out.
        Gen.OneOf(mutated, Gen.Byte.Array[0, 64].Select(b => Encoding.Latin1.GetString(b))).Sample(content =>
        {
            dir.Log.Clear();
            File.WriteAllText(dir.FilePath, content);
            var s = DesktopSettingsStore.Load();
            Assert.InRange(s.WindowWidth, 640, 16384);
            Assert.InRange(s.WindowHeight, 360, 16384);
            // At most one, not exactly one: some mutations leave the file good, such as a cut at
            // its full length. An exception from the load fails the sample as well.
            Assert.True(dir.Lines(LogLevel.Warning).Count() <= 1);
            Assert.Empty(dir.Lines(LogLevel.Error));
        }, iter: 300, threads: 1); // one file, one log: no parallel samples
    }

    [Theory]
    // a device that never ends, a named pipe (opening it waits for a writer), a link to nowhere
    [InlineData("link to /dev/zero")]
    [InlineData("named pipe")]
    [InlineData("dangling link")]
    public void A_settings_file_that_is_not_a_regular_file_is_not_read_and_is_replaced(string planted)
    {
        using var dir = new SettingsDirectory();
        switch (planted)
        {
            case "link to /dev/zero":
                File.CreateSymbolicLink(dir.FilePath, "/dev/zero");
                break;
            case "named pipe":
                // Waits for mkfifo to finish, since the pipe must be in place before the load
                // looks for it.
                using (var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [dir.FilePath]) { UseShellExecute = false })!) p.WaitForExit();
                break;
            default:
                File.CreateSymbolicLink(dir.FilePath, Path.Combine(dir.Root, "gone"));
                break;
        }

        Assert.Equal(new DesktopSettings(), DesktopSettingsStore.Load());

        Assert.Single(dir.Lines(LogLevel.Warning));
        Assert.True(FileKind.IsRegularFile(dir.FilePath));
        // The new file must take the place of the link. Had the store written through the dangling
        // link, its target "gone" would now exist, which the next check rules out.
        Assert.Null(new FileInfo(dir.FilePath).LinkTarget);
        Assert.False(File.Exists(Path.Combine(dir.Root, "gone")));
    }

    [Fact]
    public void Temporary_files_left_by_killed_saves_are_cleaned_at_the_next_load()
    {
        using var dir = new SettingsDirectory();
        Assert.True(DesktopSettingsStore.Save(Changed));
        // The names follow the store's own pattern, the settings file's name, a GUID and .tmp, and
        // the content is cut off as if the process had died while writing. The good file beside
        // them must still load unchanged.
        for (int i = 0; i < 3; i++) File.WriteAllText(Path.Combine(dir.Root, $"desktop-settings.json.{Guid.NewGuid():N}.tmp"), "{\"windowWidth\":");

        Assert.Equal(Changed, DesktopSettingsStore.Load());

        Assert.Equal([dir.FilePath], Directory.GetFiles(dir.Root));
    }
}
