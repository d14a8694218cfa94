using Engine.Core;
using Engine.UI;

namespace DrivingSchool.Flow;

// SKELETON: the menu helper replaces this file.
public sealed class Splash_Panel : Script
{
    public RawImage posterImage = null!;
    public Engine.Animation.Animation bg = null!;
    public RawImage moreGameImage = null!;
    public GameObject moreObj = null!;
    public string url = "";
}
