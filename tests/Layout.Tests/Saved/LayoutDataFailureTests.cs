/*
 * Feeds layout files with faults to the loader and checks what the scene looks like afterwards and
 * what is logged. Most tests save a small valid layout in an authoring game, alter its text with
 * Replace, and open a second game in play mode on the same folder. That game starts on the
 * landscape phone, where the saved layout differs from the built one, so a layout applied by
 * mistake would show. Tests compare with values or a snapshot taken before Apply, since Apply is
 * what changes the scene.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Saved;

/// <summary>
/// Layout files that cannot be used whole leave the scene as built and say why; single switchers or references
/// that no longer fit the scene are skipped or keep what the scene built, with a warning each, and the rest apply.
/// </summary>
public sealed class LayoutDataFailureTests
{
    /// <summary>Saves a small layout: the title's text and the panel's placement, each with its own portrait and landscape.</summary>
    private static string SaveSmallLayout(string folder)
    {
        // The editor is disposed when this method returns, before the caller opens the playing
        // game on the same folder.
        using var editor = new LayoutGame(folder, isPlaying: false, Screens.PortraitPhone);
        editor.Apply();
        LayoutGame.At("Canvas/Panel/Title").AddComponent<TextSwitcher>();
        LayoutGame.At("Canvas/Panel").AddComponent<RectTransformSwitcher>();
        LayoutGame.At("Canvas/LeftDock/Badge").AddComponent<ImageSwitcher>();
        LayoutGame.At("Canvas/LeftDock/Badge").AddComponent<RectTransformParentSwitcher>();
        // Records the scene as built into the portrait states before landscape is shown and
        // edited.
        editor.Game.Frames(1);
        editor.Game.Show(Screens.LandscapePhone);
        LayoutGame.At("Canvas/Panel/Title").GetComponent<Text>()!.Value = "Wide";
        LayoutGame.At("Canvas/Panel").Rect().SizeDelta = new Vector2(900f, 300f);
        editor.Game.Frames(1);
        // Going back to portrait makes Portrait the current state in the file, which the case that
        // swaps currentStateId relies on.
        editor.Game.Show(Screens.PortraitPhone);
        return editor.Save();
    }

    /// <summary>
    /// A row holds a label, a change and a part of the expected warning. The change is
    /// "before=&gt;after" for Replace, or the word TRUNCATE or BINARY. The text before the arrow
    /// must occur in what SaveSmallLayout writes: "sizeDelta": [900, 300], for example, comes from
    /// the landscape size set there. With nothing after the arrow, as for pivot, the field is
    /// removed.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "older version", "\"version\": 1,=>\"version\": 0,", "the file has format version 0; this build reads version 1" },
        { "newer version", "\"version\": 1,=>\"version\": 2,", "the file has format version 2; this build reads version 1" },
        { "cut short", "TRUNCATE", "the file is not readable JSON" },
        { "not JSON at all", "BINARY", "the file is not readable JSON" },
        { "another format", "Vornik layout=>Other layout", "the file: format is not \"Vornik layout\"" },
        { "another scene", "\"scene\": \"Menu\"=>\"scene\": \"Splash\"", "the file: scene is \"Splash\", not \"Menu\"" },
        { "a field missing", "\"pivot\": [0.5, 0.5],=>", "state \"Portrait\": pivot is missing" },
        { "a field of the wrong type", "\"fontSize\": 40,=>\"fontSize\": \"big\",", "fontSize is the text \"big\", not a number" },
        { "an unknown kind", "\"kind\": \"TextSwitcher\"=>\"kind\": \"WordSwitcher\"", "kind \"WordSwitcher\" is none of" },
        { "an unknown enumeration value", "\"alignment\": \"MiddleCenter\"=>\"alignment\": \"Middle\"", "alignment \"Middle\" is none of UpperLeft" },
        { "a number out of range", "\"fontSize\": 40,=>\"fontSize\": 1e60,", "fontSize is not a finite single-precision number" },
        { "a recorded state that cannot be applied", "\"fontSize\": 40,=>\"fontSize\": -4,", "the font size or the line spacing is not positive" },
        { "an unknown field", "\"clean\": false,=>\"clean\": false, \"bold\": true,", "\"bold\" is a field this build does not know" },
        { "an id that is no class", "\"id\": \"Landscape\"=>\"id\": \"Sideways\"", "the id \"Sideways\" is no screen class" },
        { "a current state it lacks", "\"currentStateId\": \"Portrait\"=>\"currentStateId\": \"PortraitTablet\"", "the current state \"PortraitTablet\" is none of its states" },
        { "a vector of the wrong size", "\"sizeDelta\": [900, 300]=>\"sizeDelta\": [900]", "sizeDelta has 1 numbers, not 2" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_cannot_be_used_whole_leaves_the_built_layout_and_says_why(string what, string change, string why)
    {
        using var folder = new TempFolder();
        string path = SaveSmallLayout(folder.Path);
        string text = File.ReadAllText(path);
        // TRUNCATE keeps the first half of the characters, so the JSON stops before its closing
        // brackets. Any other word is treated as a text change.
        byte[] damaged = change switch
        {
            "TRUNCATE" => Encoding.UTF8.GetBytes(text[..(text.Length / 2)]),
            "BINARY" => [0x00, 0xFF, 0x13, 0x37, (byte)'{'],
            _ => Encoding.UTF8.GetBytes(Replace(text, change, what)),
        };
        File.WriteAllBytes(path, damaged);

        using var game = new LayoutGame(folder.Path, isPlaying: true, Screens.LandscapePhone);
        // Taken before Apply, so it shows the scene as its builder left it.
        string built = SceneSnapshot.Take();
        var result = game.Apply();
        game.Game.Frames(1);

        Assert.Equal(built, SceneSnapshot.Take());
        // A fault in one entry must stop the others too: a bad sizeDelta on the panel leaves no
        // TextSwitcher on the title either.
        Assert.Empty(GameObject.FindObjectsOfType<Switcher>());
        Assert.NotNull(result.Rejection);
        // Single fails on a second warning as well as on none, so a refused file is reported just
        // once.
        var warning = Assert.Single(game.Game.LogCapture.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(why, warning.Text);
        // The scene named is the one being loaded, even in the case where the file claims to be
        // for "Splash".
        Assert.EndsWith("Scene \"Menu\" keeps its built layout.", warning.Text);
        // Loading must not rewrite or repair a file it has refused.
        Assert.Equal(damaged, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_reference_that_no_longer_resolves_keeps_what_the_scene_built_and_the_rest_applies()
    {
        using var folder = new TempFolder();
        string path = SaveSmallLayout(folder.Path);
        string text = File.ReadAllText(path);
        // Replace alters the first match, so one state loses its reference and later ones keep
        // theirs. For the sprite that is the Portrait state, as the expected warning says.
        text = Replace(text, "\"sourceImage\": \"Star\"=>\"sourceImage\": \"Moon\"", "sprite");
        text = Replace(text, "\"parent\": \"Canvas/LeftDock\"=>\"parent\": \"Canvas/Gone\"", "parent");
        text = Replace(text, "\"font\": \"DejaVuSans\"=>\"font\": \"Comic\"", "font");
        File.WriteAllText(path, text);

        using var game = new LayoutGame(folder.Path, isPlaying: true, Screens.LandscapePhone);
        var badge = LayoutGame.At("Canvas/LeftDock/Badge");
        // The built sprite and font are kept from before Apply, so that Assert.Same can compare
        // the very same objects afterwards.
        var builtSprite = badge.GetComponent<Image>()!.Sprite;
        var builtFont = LayoutGame.At("Canvas/Panel/Title").GetComponent<Text>()!.Font;
        var result = game.Apply();
        game.Game.Frames(1);

        // A lost reference does not count as a skipped switcher: all four from SaveSmallLayout are
        // applied.
        Assert.Equal(4, result.Applied);
        // The landscape text arrives although a font reference of the same TextSwitcher was
        // broken, so the fallback works field by field.
        Assert.Equal("Wide", LayoutGame.At("Canvas/Panel/Title").GetComponent<Text>()!.Value);
        Assert.Same(builtFont, LayoutGame.At("Canvas/Panel/Title").GetComponent<Text>()!.Font);
        Assert.Same(builtSprite, badge.GetComponent<Image>()!.Sprite);
        Assert.Equal("LeftDock", badge.Transform.Parent!.GameObject.Name);
        var warnings = game.Game.LogCapture.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Contains(warnings, w => w.Contains("ImageSwitcher on \"Canvas/LeftDock/Badge\", state \"Portrait\": the sprite \"Moon\" of sourceImage no longer resolves; it keeps the one the scene built."));
        Assert.Contains(warnings, w => w.Contains("parent \"Canvas/Gone\" no longer resolves to a Transform of the scene"));
        Assert.Contains(warnings, w => w.Contains("the font \"Comic\" of font no longer resolves"));
    }

    [Fact]
    public void A_switcher_whose_object_or_component_is_gone_is_skipped_and_the_others_apply()
    {
        using var folder = new TempFolder();
        string path = SaveSmallLayout(folder.Path);
        // The closing quote is part of the searched text, so "Canvas/Panel" matches and
        // "Canvas/Panel/Title" does not.
        File.WriteAllText(path, Replace(File.ReadAllText(path), "\"object\": \"Canvas/Panel\",=>\"object\": \"Canvas/Board\",", "object"));

        using var game = new LayoutGame(folder.Path, isPlaying: true, Screens.LandscapePhone);
        EngineObject.Destroy(LayoutGame.At("Canvas/LeftDock/Badge").GetComponent<Image>());
        // A frame runs after Destroy so that Apply meets a badge whose Image is already gone.
        game.Game.Frames(1);
        var result = game.Apply();
        game.Game.Frames(1);

        // Of the four saved switchers, the panel's RectTransformSwitcher has lost its object and
        // the badge's ImageSwitcher its component. The badge's RectTransformParentSwitcher still
        // applies, so skipping goes by switcher and not by object.
        Assert.Equal(2, result.Applied);
        Assert.Equal(2, result.Skipped);
        Assert.Equal("Wide", LayoutGame.At("Canvas/Panel/Title").GetComponent<Text>()!.Value);
        Assert.True(game.Game.LogCapture.Contains("\"Canvas/Board\" names no object of the scene; its saved RectTransformSwitcher is skipped.", LogLevel.Warning));
        Assert.True(game.Game.LogCapture.Contains("\"Canvas/LeftDock/Badge\" has no Image for its saved ImageSwitcher to drive; it is skipped.", LogLevel.Warning));
    }

    [Fact]
    public void An_asset_without_a_name_is_saved_with_a_warning_and_loads_as_the_scene_builds_it()
    {
        using var folder = new TempFolder();
        string path;
        using (var editor = new LayoutGame(folder.Path, isPlaying: false, Screens.PortraitPhone))
        {
            editor.Apply();
            var play = LayoutGame.At("Canvas/Panel/Play");
            play.AddComponent<ImageSwitcher>();
            editor.Game.Show(Screens.LandscapePhone);
            // This sprite was made in code and given no name, so the file has nothing to refer to
            // it by. The colour is changed in the same state to show that the rest of that state
            // survives the round trip.
            play.GetComponent<Image>()!.Sprite = new Sprite(new Engine.Rendering.Texture2D(2, 2));
            play.GetComponent<Image>()!.Color = Engine.Rendering.Color.Green;
            editor.Game.Frames(1);
            path = editor.Save();
            Assert.True(editor.Game.LogCapture.Contains("ImageSwitcher on \"Canvas/Panel/Play\", state \"Landscape\": the sprite of sourceImage has no name", LogLevel.Warning));
        }
        Assert.Contains("\"sourceImage\": \"\"", File.ReadAllText(path));

        using var game = new LayoutGame(folder.Path, isPlaying: true, Screens.LandscapePhone);
        game.Apply();
        game.Game.Frames(1);

        var image = LayoutGame.At("Canvas/Panel/Play").GetComponent<Image>()!;
        // Null is what the scene builds for this image, so the nameless sprite falls back to it.
        Assert.Null(image.Sprite);
        Assert.Equal(Engine.Rendering.Color.Green, image.Color);
        // The nameless sprite is reported while saving; loading the file afterwards logs nothing
        // beyond Info lines.
        Assert.DoesNotContain(game.Game.LogCapture.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_missing_file_changes_nothing_and_says_nothing()
    {
        using var folder = new TempFolder();
        using var game = new LayoutGame(folder.Path, isPlaying: true, Screens.LandscapePhone);
        string built = SceneSnapshot.Take();

        var result = game.Apply();

        // A missing file is told apart from a refused one by FileFound, and it brings no warning.
        Assert.False(result.FileFound);
        Assert.Equal(built, SceneSnapshot.Take());
        Assert.DoesNotContain(game.Game.LogCapture.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Swaps the first match of the text before "=&gt;" for the text after it and leaves later
    /// matches alone. The last argument serves the failure message.
    /// </summary>
    private static string Replace(string text, string change, string what)
    {
        var parts = change.Split("=>");
        // Stops with a clear message when the saved format no longer holds the text. Otherwise
        // IndexOf would give -1 and the slice below would throw without saying which case is out
        // of date.
        Assert.True(text.Contains(parts[0]), $"The saved layout has no '{parts[0]}' to change for {what}.");
        int at = text.IndexOf(parts[0], StringComparison.Ordinal);
        return text[..at] + parts[1] + text[(at + parts[0].Length)..];
    }
}
