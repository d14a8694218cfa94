using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using DrivingSchool.Controls;
using DrivingSchool.Services;
using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Flow;

/// <summary>
/// Asks the player to rate the game, in the menu and after every fourth completed level. Its click is the managers'
/// rule straight from the music service, so it sounds the same in both scenes. Game thread only.
/// </summary>
public sealed class RateUs_Panel : Script
{
    /// <summary>Closes without storing anything: the reminder comes again at its next occasion.</summary>
    public void LaterClick()
    {
        BGSoundRules.ClickSound();
        MyExtension.Close(this, "Close");
    }

    /// <summary>Opens the game's store page and stops the reminders for good.</summary>
    public void RateClick()
    {
        BGSoundRules.ClickSound();
        var ads = AdService.Instance;
        if (ads.Exists()) ads.RateUs();
        Prefs.SetInt(PrefKeys.RateUs, 1);
        if (ads.Exists()) ads.LogEvent("Rate_Us", "Clicked", "Rate_Click", 1);
        MyExtension.Close(this, "Close");
    }
}
