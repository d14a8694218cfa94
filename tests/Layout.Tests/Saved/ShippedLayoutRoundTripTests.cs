/*
 * Reads the layout files from the game's content folder and checks that applying and writing them
 * loses or alters nothing. Skeleton first parses a file on its own to learn the objects, the
 * driven components and the screen class it needs. The test then loads a scene built from that,
 * applies the file through LayoutData and compares what LayoutFile writes with the bytes on disk.
 * Configure must come before the scene is loaded and Apply after it, since Apply works on the root
 * objects of the active scene.
 */
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Saved;

/// <summary>
/// Every layout file the game ships, read onto a scene that holds just the objects it names and written out again,
/// comes back byte for byte: in play mode straight after it is applied, and while authoring after frames in which
/// every switcher has recorded its live component into its current state.
/// </summary>
public sealed class ShippedLayoutRoundTripTests
{
    /// <summary>
    /// Climbs five levels from the test's output directory to reach the game folder, so moving the
    /// project or its output depth breaks this path.
    /// </summary>
    private static readonly string Folder = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory,
        "..", "..", "..", "..", "..", "game", "content", "layout"));

    /// <summary>
    /// Lists every file twice, for play mode (true) and authoring (false), sorted so that the cases
    /// keep the same order on all machines.
    /// </summary>
    public static TheoryData<string, bool> Files()
    {
        var data = new TheoryData<string, bool>();
        foreach (var file in Directory.GetFiles(Folder, "*" + LayoutFormat.FileSuffix).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file), true);
            data.Add(Path.GetFileName(file), false);
        }
        return data;
    }

    [Fact]
    public void The_game_ships_layout_files() => Assert.NotEmpty(Files());

    [Theory]
    [MemberData(nameof(Files))]
    public void A_shipped_layout_file_is_written_back_unchanged(string fileName, bool isPlaying)
    {
        byte[] shipped = File.ReadAllBytes(Path.Combine(Folder, fileName));
        string scene = fileName[..^LayoutFormat.FileSuffix.Length];
        var skeleton = Skeleton.Of(shipped);
        // The game opens on the class the file was saved on. On another class the switchers would
        // change state, and the current state ids written back would differ.
        using var game = new TestGame(scenes: c => c.Add(scene, _ => skeleton.Build()), screen: Screens.Named(skeleton.CurrentStateId), isPlaying: isPlaying);
        LayoutData.Configure(game.Context, Folder);
        Scenes.LoadAsync(scene);
        game.Frames(2);

        var result = LayoutData.Apply(scene, Scenes.Active.GetRootObjects());
        // While authoring, these frames record the live components into the states, so a value
        // that a component alters or rounds would show up in the written file.
        if (!isPlaying) game.Frames(3);
        byte[] written = LayoutFile.Write(scene, Scenes.Active.GetRootObjects());

        Assert.Equal((skeleton.Switchers, 0, null), (result.Applied, result.Skipped, result.Rejection));
        Assert.DoesNotContain(game.LogCapture.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(Encoding.UTF8.GetString(shipped), Encoding.UTF8.GetString(written));
        Assert.Equal(shipped, written);
    }

    /// <summary>The UI objects a layout file names (switchers' objects and parents), with the components its switchers drive.</summary>
    private sealed class Skeleton
    {
        /// <summary>
        /// Driven is null for an object named just as a parent. A path may occur more than once;
        /// Build reuses the object it made first.
        /// </summary>
        private readonly List<(string Path, Type? Driven)> objects = new();

        public int Switchers { get; private set; }

        /// <summary>The screen class every switcher of the file was saved on, so authoring frames record into the same states.</summary>
        public string CurrentStateId { get; private set; } = "";

        public static Skeleton Of(byte[] file)
        {
            var skeleton = new Skeleton();
            using var document = JsonDocument.Parse(file);
            foreach (var entry in document.RootElement.GetProperty(LayoutFormat.Switchers).EnumerateArray())
            {
                var kind = SwitcherKinds.Named(entry.GetProperty(LayoutFormat.Kind).GetString()!)!;
                skeleton.objects.Add((entry.GetProperty(LayoutFormat.Object).GetString()!, kind.DrivenType));
                // A state without a parent field, or with a JSON null there, adds no object.
                foreach (var state in entry.GetProperty(LayoutFormat.States).EnumerateArray())
                    if (state.TryGetProperty("parent", out var parent) && parent.GetString() is { } parentPath)
                        skeleton.objects.Add((parentPath, null));
                string current = entry.GetProperty(LayoutFormat.CurrentStateId).GetString()!;
                // A game shows one screen class at a time, so a file that mixes current states
                // could not come back unchanged; it is rejected here with a clear message.
                Assert.True(skeleton.CurrentStateId.Length == 0 || skeleton.CurrentStateId == current,
                    $"the file's switchers were saved on different screen classes ({skeleton.CurrentStateId}, {current}); this test shows one");
                skeleton.CurrentStateId = current;
                skeleton.Switchers++;
            }
            return skeleton;
        }

        /// <summary>
        /// Creates the objects along each path from the root down, keyed by the path so far. After
        /// "Canvas/Panel/Title" has made three objects, "Canvas/Row" finds "Canvas" in the
        /// dictionary and adds just "Row".
        /// </summary>
        public void Build()
        {
            var made = new Dictionary<string, GameObject>(StringComparer.Ordinal);
            foreach (var (path, driven) in objects)
            {
                // Indexed names such as Item[1] and escaped ones would be taken literally by the
                // Split below and build wrongly named objects, so they fail here.
                Assert.True(path.IndexOfAny(['[', '\\']) < 0, $"\"{path}\": this test builds plain paths only");
                Transform? parent = null;
                string sofar = "";
                foreach (var name in path.Split('/'))
                {
                    sofar = sofar.Length == 0 ? name : sofar + "/" + name;
                    if (!made.TryGetValue(sofar, out var go)) made[sofar] = go = UIObject.Create(name, parent);
                    parent = go.Transform;
                }
                var target = made[path];
                // Adds the driven component unless the object already has one of that type or a
                // derived type, so two switchers driving the same component do not produce a
                // duplicate.
                if (driven is not null && driven != typeof(RectTransform) && !target.Components.Any(driven.IsInstanceOfType))
                    target.AddComponent(driven);
            }
        }
    }
}
