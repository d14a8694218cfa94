using Engine.Core;

namespace DrivingSchool.Common;

/// <summary>
/// Start-up of a service that lives for the whole run while every scene that needs it carries a copy: the first
/// copy created becomes the game's one instance and survives scene loads; a later copy deactivates its object at
/// once (so neither it nor anything on its object ever starts) and the object is destroyed at the end of the frame.
/// </summary>
public static class PersistentService
{
    /// <summary>From the candidate's creation; true when it became the instance in <paramref name="slot"/>.</summary>
    public static bool Claim<T>(T candidate, PerContext<T> slot) where T : Component
    {
        var current = slot.Value;
        if (current.Exists() && current != candidate)
        {
            candidate.GameObject.SetActive(false);
            EngineObject.Destroy(candidate.GameObject);
            return false;
        }
        slot.Value = candidate;
        EngineObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }
}
