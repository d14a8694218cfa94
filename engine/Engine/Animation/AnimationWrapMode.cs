namespace Engine.Animation;

/// <summary>What a clip does when its time reaches its length.</summary>
public enum AnimationWrapMode
{
    /// <summary>Applies the values at the length once, then stops playing.</summary>
    Once,

    /// <summary>Starts again from 0; a key at the length coincides with the key at 0.</summary>
    Loop,

    /// <summary>Keeps playing and holding the values at the length until stopped or another clip plays.</summary>
    Hold,
}
