using System.Text;
using System.Text.Json;
using Squidgeroo.Desktop.Fixture;
using Squidgeroo.Desktop.UI;
using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;
using Squidgeroo.Showcase;

namespace Squidgeroo.Desktop.Tests.UI;

/// <summary>
/// Every text the game shows must draw from the font it ships: a character missing from the font,
/// or from the set the game rasterises, is drawn as '?' on a system without a font of its own.
/// </summary>
public class ShippedFontTests
{
    public static TheoryData<string> Fonts => new() { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void Every_text_of_every_scene_has_its_glyphs_in_the_shipped_font(string font)
    {
        var glyphs = FontCharacters.Read(RepoFiles.Path("src", "Squidgeroo.Desktop", "fonts", font));
        var rasterised = UiFonts.Codepoints().ToHashSet();

        var texts = ShownTexts();
        var missing = new List<string>();
        foreach (var (where, text) in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsControl(rune)) continue;
                if (!glyphs.Contains(rune.Value)) missing.Add($"U+{rune.Value:X4} '{rune}' of \"{text}\" ({where}): not in {font}");
                else if (!rasterised.Contains(rune.Value)) missing.Add($"U+{rune.Value:X4} '{rune}' of \"{text}\" ({where}): not among the rasterised characters");
            }
        }

        Assert.Contains(texts, t => t.Text.Contains('\u2665', StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Text.Contains("KEYBOARD", StringComparison.Ordinal));
        Assert.Empty(missing.Distinct());
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void The_font_is_in_the_game_folder_and_found_there_first(string font)
    {
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "fonts", font)), $"{font} is not copied beside the game");
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "fonts"), UiFonts.Folders[0]);
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "fonts", "LICENSE.txt")));
    }

    /// <summary>The texts of every label in every registered scene, active or not, and the texts the game writes while it plays.</summary>
    private static List<(string Where, string Text)> ShownTexts()
    {
        var texts = new List<(string, string)>();
        var data = Directory.CreateTempSubdirectory("squidgeroo-font-").FullName;
        var previous = Storage.PersistentDataPath;
        Storage.PersistentDataPath = data;
        try
        {
            var host = new HeadlessHost();
            GameScenes.Register(host.Engine);
            ShowcaseScenes.Register(host.Engine);
            DesktopFixtureScene.Register(host.Engine);
            UiFixtureScene.Register(host.Engine);
            foreach (var name in host.Engine.Scenes.Names.ToList())
            {
                var scene = host.Load(name);
                host.Step(2);
                foreach (var label in scene.FindComponents<Label>(includeInactive: true)) texts.Add((name + ": " + label.SceneObject.Name, label.text));
            }
        }
        finally
        {
            Storage.PersistentDataPath = previous;
            Directory.Delete(data, recursive: true);
        }

        // written during play: the score, the lose screen's lines, the version on the About page
        texts.Add(("score", "0123456789"));
        texts.Add(("lose screen", "Score: 0 High Score: 0"));
        texts.Add(("version", ProductVersion.Text));
        // the credits line can come from the remote tuning documents
        foreach (var file in Directory.GetFiles(RepoFiles.Path("config"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) texts.Add((Path.GetFileName(file) + ": " + p.Name, p.Value.GetString()!));
            }
        }
        return texts;
    }
}
