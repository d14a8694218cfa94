/*
 * Checks what the player gets when a level's course file is missing, broken or belongs to another
 * level. Each case takes the text of a good course file, damages it, writes it to a temporary
 * folder and starts a game whose level scene loads from there. The scene must then show a panel
 * leading back to the menu, have no Game_Manager, and log one error that names the file and the
 * fault.
 */
using DrivingSchool.Common.Ui;
using DrivingSchool.Content;
using DrivingSchool.Flow;
using Engine.Core;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class DamagedLevelTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so each gets a folder of its own,
    /// made in the constructor and deleted in Dispose.
    /// </summary>
    private readonly string _courses = Path.Combine(Path.GetTempPath(), "ds-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedLevelTests() => Directory.CreateDirectory(_courses);

    public void Dispose() => Directory.Delete(_courses, recursive: true);

    /// <summary>
    /// Each row holds a label, the damage done to the good text, and words the log must contain. A
    /// damage function that returns null stands for a file that does not exist.
    /// </summary>
    public static TheoryData<string, Func<string, string?>, string> Damage => new()
    {
        { "cut short", good => good[..300], "is not valid JSON at line" },
        { "another level's file", good => good.Replace("\"Level_0\"", "\"Level_7\""), "$.scene: is \"Level_7\"" },
        { "missing", _ => null, "is missing" },
        { "not JSON at all", _ => "\u0000\u00ff binary", "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_course_file_that_cannot_be_read_shows_a_panel_back_to_the_menu_and_logs_the_file_and_path(
        string what, Func<string, string?> damage, string logged)
    {
        string file = Path.Combine(_courses, CourseLibrary.FileName(0));
        // On null the pattern does not match and nothing is written, which leaves the folder empty
        // for the "missing" case.
        if (damage(File.ReadAllText(Path.Combine(Repository.Courses, CourseLibrary.FileName(0)))) is { } text)
            File.WriteAllText(file, text);
        using var game = new TestGame(scenes: c => c
            .Add("Level_0", _ => LevelScene.BuildOrExplain(0, n => CourseLibrary.Load(n, _courses)))
            .Add(SceneNames.LoadingHome, _ => new GameObject("MenuLoader")), startScene: "Level_0");
        game.Frames(2);

        var panel = GameObject.FindObjectsOfType<DamagedLevel_Panel>().Single();
        Assert.True(panel.Transform.Find(UiFactory.ContentName)!.GameObject.ActiveSelf, $"{what}: the panel should be open.");
        Assert.Null(Game_Manager.Instance);
        // Single also fails on a second error line, so one bad file must not be reported twice.
        var error = Assert.Single(game.LogCapture.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(file, error.Text, StringComparison.Ordinal);
        Assert.Contains(logged, error.Text, StringComparison.Ordinal);

        panel.MenuClick();
        game.Frames(2);
        Assert.Equal(SceneNames.LoadingHome, Scenes.Active.Name);
    }
}
