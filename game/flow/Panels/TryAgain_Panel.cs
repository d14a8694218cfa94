using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>Tells the player that no rewarded video is available; the ad service opens it. Game thread only.</summary>
public sealed class TryAgain_Panel : Script
{
    public void CloseClick() => MessagePanelClose.Close(this);
}
