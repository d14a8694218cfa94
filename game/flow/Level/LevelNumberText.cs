using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>
/// Fills its text with the number the player sees for the stored current level, through <see cref="format"/>
/// ("Level {0} complete"), each time its object is shown, so a panel opened later shows the level of its scene.
/// Game thread only.
/// </summary>
public sealed class LevelNumberText : Script
{
    /// <summary>Composite format with one argument: the level as the player counts it (n + 1).</summary>
    public string format = "Level {0}";

    protected override void OnEnabled() =>
        GetComponent<Text>()!.Value = string.Format(CultureInfo.InvariantCulture, format, Levels.DisplayNumber(Progress.CurrentLevel));
}
