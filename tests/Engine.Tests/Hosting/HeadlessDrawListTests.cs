using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using TextGraphic = Engine.UI.Text;

namespace Engine.Tests.Hosting;

/// <summary>
/// A headless run may leave the UI draw list unfilled; what the player can press, and in which order the canvases
/// cover each other, must not change with it.
/// </summary>
public sealed class HeadlessDrawListTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "ds-drawlists-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Two canvases: "Back" (sort 0) with a button at window (100..300, 100..300) and "Front" (sort 1) with a
    /// labelled button at (200..400, 200..400) over its corner. Each click is written to the journal.
    /// </summary>
    private static void BuildButtons(List<string> journal)
    {
        Button Make(string name, int sortOrder, float x, float y)
        {
            var canvas = UIObject.Create(name + "Canvas", null, typeof(Canvas));
            canvas.GetComponent<Canvas>()!.SortOrder = sortOrder;
            var go = UIObject.Create(name, canvas.Transform, typeof(Image), typeof(Button));
            go.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(200, 200), new Vector2(x, -y));
            var button = go.GetComponent<Button>()!;
            button.OnClick.AddListener(() => journal.Add(name));
            return button;
        }

        Make("Back", 0, 100, 100);
        var front = Make("Front", 1, 200, 200);
        var label = UIObject.Create("Label", front.Transform, typeof(TextGraphic));
        label.Rect().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var text = label.GetComponent<TextGraphic>()!;
        text.Font = Font.BuiltIn;
        text.Value = "Front";
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taps_reach_the_same_buttons_whether_or_not_the_draw_list_is_filled(bool drawLists)
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneCatalog().Add("Buttons", _ => BuildButtons(journal)),
            StartScene = "Buttons",
            DataDirectory = _data,
            LogToConsole = false,
            LogToFile = false,
            RethrowExceptions = true,
            DrawListsWithoutRenderer = drawLists,
        });
        host.Start();
        host.RunFrame();

        // Only Back, where both overlap (Front covers it), only Front, then outside both.
        foreach (var at in new[] { new Vector2(150, 150), new Vector2(250, 250), new Vector2(350, 350), new Vector2(600, 600) })
        {
            host.Injected.PointerDown(at);
            host.RunFrame();
            host.Injected.PointerUp();
            host.RunFrame();
        }

        Assert.Equal(["Back", "Front", "Front"], journal);
        Assert.Equal(drawLists, host.Context.Rendering.Ui.Commands.Count > 0);
    }
}
