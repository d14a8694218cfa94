using System.Globalization;
using Engine.Core;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>
/// On a level's button, whose object is named after the level's one-based number ("1".."300"): pressing it starts
/// that level when it is unlocked. Game thread.
/// </summary>
public sealed class Level : Script
{
    /// <summary>Binds the button to <see cref="LoadLevel"/> with the number its object's name gives, minus one.</summary>
    protected override void OnStart()
    {
        if (!int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out int shown) || GetComponent<Button>() is not { } button)
        {
            Log.Warning($"Level button '{Name}' needs a button and a name that is a level number 1..{Levels.Count}; it starts nothing.");
            return;
        }
        button.OnClick.AddListener(() => LoadLevel(shown - 1));
    }

    /// <summary>
    /// Stores <paramref name="Lvl_No"/> as the current level, reports it and loads the level loader, but only when
    /// its flag is exactly 1: a locked level's button does nothing, not even the click.
    /// </summary>
    public void LoadLevel(int Lvl_No)
    {
        if (!Progress.TrySelect(Lvl_No)) return;
        UI_Manager.Instance!.ClickSound();
        MenuAds.Live?.LogEvent("Level", "Level_" + Lvl_No.ToString(CultureInfo.InvariantCulture), "Clicked", Lvl_No);
        Scenes.LoadAsync(SceneNames.Loading);
    }
}
