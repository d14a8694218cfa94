namespace Vehicles.Controls;

/// <summary>The keys and gamepad inputs bound to one control (or one direction of it); held while any of them is.</summary>
internal sealed class BindingSet
{
    private readonly List<ControlInput> _inputs = new();

    public void Add(ControlInput input)
    {
        if (!_inputs.Contains(input)) _inputs.Add(input);
    }

    public bool IsHeld
    {
        get
        {
            foreach (var input in _inputs)
                if (input.IsHeld) return true;
            return false;
        }
    }

    /// <summary>The bound keys' labels in binding order, joined by " / "; empty without keys.</summary>
    public string KeyHint => Join(keys: true);

    /// <summary>The bound gamepad inputs' labels in binding order, joined by " / "; empty without any.</summary>
    public string GamepadHint => Join(keys: false);

    private string Join(bool keys) => string.Join(" / ", _inputs.Where(i => i.IsKey == keys).Select(i => i.DisplayText));
}
