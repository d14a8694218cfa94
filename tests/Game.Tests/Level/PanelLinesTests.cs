using DrivingSchool.Common.Ui;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Layout;

namespace Game.Tests.Level;

/// <summary>The lines of text under a level panel's title read on the plain window, each apart from the next.</summary>
public sealed class PanelLinesTests
{
    public static TheoryData<string, string> PanelsAndDevices()
    {
        var data = new TheoryData<string, string>();
        foreach (var device in new[] { "desktop", "phone-portrait" })
            foreach (var panel in new[] { nameof(Pause_Panel), nameof(Crash_Panel), nameof(Level_Complete) })
                data.Add(panel, device);
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelsAndDevices))]
    public void No_line_runs_into_the_title_s_sheen_or_into_another_line(string panelName, string device)
    {
        using var f = new LevelFixture(LevelFixture.Course(), screen: DeviceProfiles.Get(device));
        f.StartLevel();
        Component panel = panelName switch
        {
            nameof(Pause_Panel) => f.Manager.pause_Panel,
            nameof(Crash_Panel) => f.Manager.crash_Panel,
            _ => f.Manager.level_Complete,
        };
        f.Activate(panel);
        // The result line at its tallest: the stars it starts with are larger than the line's own type.
        if (panel is Level_Complete complete) complete.result!.Value = Level_Complete.StarsMarkup(2) + "   Time 12.3 s · Best 11.8 s";
        f.Game.Seconds(1);

        var window = panel.Transform.Find(UiFactory.ContentName)!.Find(UiFactory.WindowName)!;
        float scale = window.GameObject.Rect().LocalToWorld.M11;
        var sheen = ScreenBoxes.Of(window.Find("Sheen")!.GameObject.Rect());
        var lines = window.Children.Select(c => c.GameObject.GetComponent<Text>())
            .Where(t => t is not null && t.Name != UiFactory.TitleName && t.GameObject.ActiveSelf && t.Value.Length > 0)
            .Select(t => (t!.Name, Box: LineBox(t, scale))).ToList();

        Assert.NotEmpty(lines);
        foreach (var (name, box) in lines)
            Assert.True(box.Top >= sheen.Bottom - 0.5f, $"{panelName} on {device}: {name}'s line {box} starts inside the title's sheen, which ends at {sheen.Bottom:0}");
        for (int i = 0; i < lines.Count; i++)
            for (int j = i + 1; j < lines.Count; j++)
                Assert.False(ScreenBoxes.Overlap(lines[i].Box, lines[j].Box), $"{panelName} on {device}: {lines[i].Name} {lines[i].Box} runs into {lines[j].Name} {lines[j].Box}");
    }

    /// <summary>The height the text's lines take, centred in its box as the text is drawn, across the box's width.</summary>
    private static ScreenBoxes.Box LineBox(Text text, float scale)
    {
        var box = ScreenBoxes.Of(text.RectTransform);
        float half = text.PreferredSize.Y * scale / 2f, middle = box.Centre.Y;
        return new ScreenBoxes.Box(box.Left, middle - half, box.Right, middle + half);
    }
}
