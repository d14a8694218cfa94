using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>Tells the player that the device is offline; the connectivity check opens it. Game thread only.</summary>
public sealed class NoInternet_Panel : Script
{
    public void CloseClick() => MessagePanelClose.Close(this);
}
