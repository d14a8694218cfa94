namespace DrivingSchool.Flow;

/// <summary>A menu panel with a way back: the back key (Esc) does what its back button does.</summary>
public interface IMenuBackTarget
{
    /// <summary>Called by <see cref="MenuBackKey"/> when this panel is the topmost open one; game thread.</summary>
    void BackPressed();
}
