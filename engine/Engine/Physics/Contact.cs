namespace Engine.Physics;

/// <summary>A new touching pair, as one of its two objects sees it.</summary>
public sealed class Contact
{
    internal Contact(Collider own, Collider other)
    {
        Collider = own;
        Other = other;
    }

    /// <summary>This object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider that was touched.</summary>
    public Collider Other { get; }
}
