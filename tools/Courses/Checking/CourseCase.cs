using System.Globalization;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Checking;

/// <summary>
/// One course to check: the scene whose file holds it, the variant it is played in, and the name its report lines
/// go by. A case made from a scene number plays the course as laid out and is named after the scene ("Level_3"); one
/// made from a level number as the player counts it (1..300) plays that level's variant and is named after the
/// level, with its scene and variant ("level 201 (Level_0, Mirrored in fog)").
/// </summary>
internal sealed record CourseCase(int Scene, CourseVariant Variant, string Name)
{
    public static CourseCase OfScene(int scene) => new(scene, CourseVariant.Day, CourseLibrary.SceneName(scene));

    /// <param name="shown">The level as the player counts it, 1..300.</param>
    public static CourseCase OfLevel(int shown)
    {
        int level = shown - 1;
        int scene = level % CourseLibrary.SceneCount;
        var variant = CourseVariant.ForLevel(level);
        return new CourseCase(scene, variant, $"level {shown.ToString(CultureInfo.InvariantCulture)} ({CourseLibrary.SceneName(scene)}, {variant.Name})");
    }

    /// <summary>The stored level number (0..299) the game plays this case as.</summary>
    public int Level => Variant.Index * CourseLibrary.SceneCount + Scene;
}
