namespace Vornik;

/// <summary>
/// One stored state of a switcher's component for one screen class. A state is clean from construction until it
/// receives recorded data (from the live component, or copied from a state that is not clean); a clean state holds
/// only its kind's initial values and is never applied.
/// </summary>
[Serializable]
public abstract class StateData
{
    private readonly string id;
    private bool clean;

    /// <param name="id">The screen-class id (one of the <see cref="OrientationChangeHandler"/> ids), compared ordinally.</param>
    protected StateData(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        this.id = id;
        clean = true;
    }

    public string Id => id;

    /// <summary>Copied together with the data by a state-to-state copy.</summary>
    public bool Clean
    {
        get => clean;
        set => clean = value;
    }

    public override string ToString() => clean ? $"{id} (clean)" : id;
}
