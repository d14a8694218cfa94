namespace Engine.UI;

public sealed partial class UISystem
{
    private GuiRecorder? _gui;

    /// <summary>The immediate-mode GUI state of this context; see <see cref="Gui"/>.</summary>
    internal GuiRecorder GuiCommands => _gui ??= new GuiRecorder(_context);
}
