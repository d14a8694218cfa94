/*
 * Checks how applying a saved layout file treats values that a component cannot take. Each row of
 * Broken names a component kind, a field, a bad value and the rule it breaks, and ApplyWith plants
 * that value in a fresh parse of one shared authored file before applying it in play mode. Both
 * theories run the same rows and differ in the clean flag alone, so a new row has to satisfy both
 * outcomes.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Saved;

/// <summary>
/// A recorded state whose values its component cannot take refuses the whole file with the rule it breaks; the same
/// values in a clean state (never applied) are read as they are.
/// </summary>
public sealed class StateRuleTests
{
    /// <summary>
    /// Authored by the first row that asks for it and then shared. The text is read before the game
    /// and its folder are disposed, and it is a string, so a row that edits its own parse cannot
    /// affect the next.
    /// </summary>
    private static readonly Lazy<string> Authored = new(() =>
    {
        using var folder = new TempFolder();
        using var editor = new LayoutGame(folder.Path, isPlaying: false, Screens.PortraitPhone);
        AuthoredMenu.Author(editor);
        return File.ReadAllText(editor.Save());
    });

    /// <summary>
    /// The third column is JSON text, so "[-1, 50]" is planted as an array and "0" as a number.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { "TextSwitcher", "lineSpacing", "0", "the font size or the line spacing is not positive" },
        { "TextSwitcher", "resizeTextMinSize", "0", "a best-fit size is below 1" },
        { "GridLayoutGroupSwitcher", "cellSize", "[-1, 50]", "a cell size is negative" },
        { "GridLayoutGroupSwitcher", "constraintCount", "0", "the constraint count is below 1" },
        { "AspectRatioFitterSwitcher", "aspectRatio", "0", "the aspect ratio is not positive" },
        { "CanvasScalerSwitcher", "referenceResolution", "[1280, 0]", "the reference resolution is not positive" },
        { "CanvasScalerSwitcher", "matchWidthOrHeight", "1.5", "the width-or-height match is outside 0 to 1" },
        { "ScrollRectSwitcher", "elasticity", "0", "the elasticity is not positive" },
        { "ScrollRectSwitcher", "decelerationRate", "1.5", "the deceleration rate is outside 0 to 1" },
        { "ScrollRectSwitcher", "scrollSensitivity", "-1", "the scroll sensitivity is negative" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_recorded_state_that_breaks_a_rule_refuses_the_file(string kind, string field, string value, string rule)
    {
        var result = ApplyWith(kind, field, value, clean: false, out var game);
        using (game)
        {
            Assert.Contains(rule, result.Rejection);
            Assert.Contains($"{kind} on ", result.Rejection);
            // Refusal is all or nothing: one bad state leaves the scene without a single switcher.
            Assert.Empty(GameObject.FindObjectsOfType<Switcher>());
        }
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_clean_state_is_read_whatever_it_holds(string kind, string field, string value, string rule)
    {
        var result = ApplyWith(kind, field, value, clean: true, out var game);
        using (game)
        {
            Assert.True(result.Rejection is null, $"{kind} {field} {value} in a clean state: {result.Rejection} (not \"{rule}\")");
            Assert.Equal(14, result.Applied);
        }
    }

    /// <summary>The authored menu's file with <paramref name="field"/> of the first state of the first <paramref name="kind"/> changed, applied in play mode.</summary>
    private static LayoutApplyResult ApplyWith(string kind, string field, string value, bool clean, out LayoutGame game)
    {
        var file = JsonNode.Parse(Authored.Value)!;
        var entry = file["switchers"]!.AsArray().First(s => (string?)s!["kind"] == kind)!;
        var state = entry["states"]![0]!;
        // Assigning to a missing key would add it, so without this check a misspelt field would
        // test nothing recorded.
        Assert.NotNull(state[field]);
        state[field] = JsonNode.Parse(value);
        state["clean"] = clean;

        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, MenuScene.Name + ".layout.json"), file.ToJsonString());
        // The caller owns the game and disposes it, while the folder goes when this method
        // returns, so the file has to be applied before then.
        game = new LayoutGame(folder.Path, isPlaying: true, Screens.PortraitPhone);
        return game.Apply();
    }
}
