using Engine.Core;

namespace DrivingSchool.Common;

/// <summary>
/// Placeholder for the tracking-consent prompt of mobile builds. The desktop build asks for no consent, so the
/// component does nothing at creation or start; a scene may carry it safely.
/// </summary>
public sealed class AppTrackingTransparencyExample : Script
{
}
