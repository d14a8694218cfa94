/*
 * Saves the menu laid out by AuthoredMenu and checks that loading it gives back the same looks,
 * and that saving it again gives the same file. An authoring game writes the file, and in most
 * tests a second game on the same folder reads it. Looks are compared as scene snapshots, indexed
 * like AuthoredMenu.Classes, and files as text or bytes. The first game is disposed before the
 * second opens, so the layout can reach it through the file.
 */
using Engine.Core;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Saved;

public sealed class LayoutDataRoundTripTests
{
    [Fact]
    public void Every_switcher_kind_comes_back_from_the_file_on_each_screen_class()
    {
        using var folder = new TempFolder();
        string[] authored;
        using (var editor = new LayoutGame(folder.Path, isPlaying: false, Screens.PortraitPhone))
        {
            authored = AuthoredMenu.Author(editor);
            editor.Save();
        }

        using var game = new LayoutGame(folder.Path, isPlaying: true, Screens.PortraitPhone);
        string built = SceneSnapshot.Take();
        var result = game.Apply();

        // One for each Add call in AuthoredMenu.Author; a switcher added there changes this count
        // and the one in the next test.
        Assert.Equal(14, result.Applied);
        Assert.Equal(0, result.Skipped);
        Assert.DoesNotContain(game.Game.LogCapture.Lines, l => l.Level != LogLevel.Info);
        // The classes are shown in the reverse of their authoring order, so a look cannot depend
        // on which class came before it.
        for (int k = AuthoredMenu.Classes.Length - 1; k >= 0; k--)
        {
            game.Game.Show(AuthoredMenu.Classes[k]);
            Assert.Equal(authored[k], SceneSnapshot.Take());
        }
        // Guards the comparison itself: if the authored look equalled the built one, a load that
        // did nothing could pass for portrait phone.
        Assert.NotEqual(built, authored[0]);
    }

    [Fact]
    public void A_builder_that_applies_the_layout_shows_the_screen_class_from_the_first_frame_and_a_second_apply_does_nothing()
    {
        using var folder = new TempFolder();
        string[] authored;
        using (var editor = new LayoutGame(folder.Path, isPlaying: false, Screens.PortraitPhone))
        {
            authored = AuthoredMenu.Author(editor);
            editor.Save();
        }
        // Here the builder applies the layout itself, so the snapshot below needs neither an Apply
        // call nor a further frame from the test.
        SceneBuilder applying = scene =>
        {
            MenuScene.BuildObjects();
            LayoutData.Apply(scene.Name, scene.Scene.GetRootObjects());
        };

        using var game = new LayoutGame(folder.Path, isPlaying: true, Screens.LandscapeTablet, applying);

        Assert.Equal(authored[3], SceneSnapshot.Take());
        // The second Apply finds the work done and adds nothing; had it added switchers again, the
        // count below would be 28.
        Assert.Equal(0, game.Apply().Applied);
        Assert.Equal(14, GameObject.FindObjectsOfType<Switcher>().Length);
    }

    [Fact]
    public void Saving_again_without_changes_writes_the_same_bytes()
    {
        using var folder = new TempFolder();
        byte[] first;
        using (var editor = new LayoutGame(folder.Path, isPlaying: false, Screens.PortraitPhone))
        {
            AuthoredMenu.Author(editor);
            first = File.ReadAllBytes(editor.Save());
            Assert.Equal(first, File.ReadAllBytes(editor.Save()));
        }

        // Opened again for authoring, every class shown (each records its state anew), then saved.
        using var again = new LayoutGame(folder.Path, isPlaying: false, Screens.LandscapeTablet);
        again.Apply();
        // The loop ends on the landscape tablet, the class on which Author also finished, so the
        // current states written to both files agree.
        foreach (var screen in AuthoredMenu.Classes) again.Game.Show(screen);
        byte[] second = File.ReadAllBytes(again.Save());

        // The text is compared first because a difference is easier to read there than in the byte
        // arrays.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(first), System.Text.Encoding.UTF8.GetString(second));
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_file_is_sorted_and_keeps_numbers_exact()
    {
        using var folder = new TempFolder();
        using var editor = new LayoutGame(folder.Path, isPlaying: false, Screens.PortraitPhone);
        AuthoredMenu.Author(editor);
        string text = File.ReadAllText(editor.Save());

        Assert.StartsWith("{\n  \"format\": \"Vornik layout\",\n  \"version\": 1,\n  \"scene\": \"Menu\",", text);
        Assert.DoesNotContain("\r", text);
        var objects = System.Text.RegularExpressions.Regex.Matches(text, "\"object\": \"([^\"]*)\"").Select(m => m.Groups[1].Value).ToList();
        // Ordinal order does not depend on the machine's culture, so the file comes out in the
        // same order everywhere.
        Assert.Equal(objects.Order(StringComparer.Ordinal), objects);
        // The index counts from zero among siblings of the same name, so [1] is the second of the
        // three items.
        Assert.Contains("Canvas/Panel/Options/Item[1]", objects);
        // 1.1 × 1.1 in single precision is written as the shortest text that reads back to the same float.
        Assert.Contains("\"localScale\": [1.1, 1.1, 1]", text);
    }
}
