using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>
/// A keyboard key that presses the button on its object, for players at a desktop. The key does exactly what a
/// tap at the button's centre would do at that moment: nothing while the button is hidden, not interactable, or
/// covered by a panel opened over it. Game thread only.
/// </summary>
public sealed class ButtonKey : Script
{
    public Key key;

    private Button _button = null!;

    /// <summary>Binds <paramref name="key"/> to <paramref name="button"/> and shows <paramref name="hint"/> in its corner.</summary>
    public static void Add(Button button, Key key, string hint)
    {
        UiFactory.KeyHint(button.Transform, hint);
        button.GameObject.AddComponent<ButtonKey>().key = key;
    }

    protected override void OnCreate() => _button = GetComponent<Button>()
        ?? throw new InvalidOperationException($"'{Name}' has a {nameof(ButtonKey)} but no button to press.");

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(key) || !_button.IsInteractable) return;
        if (!EngineContext.Current.UI.ReceivesPointerAt(GameObject, GameObject.Rect().ScreenCenter)) return;
        _button.OnClick.Invoke();
    }
}
