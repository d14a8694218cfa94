using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The immediate-mode GUI's state in one context: the current colour and depth, and this frame's commands kept
/// in draw order (higher depth first; equal depths in call order) in the render system's GUI list. The state
/// resets with the first GUI call of each frame.
/// </summary>
internal sealed class GuiRecorder
{
    private readonly EngineContext _context;
    private readonly List<int> _depths = new();
    private int _frame = -1;
    private Color _color = Color.White;
    private int _depth;

    public GuiRecorder(EngineContext context) => _context = context;

    public Color Color
    {
        get { Sync(); return _color; }
        set { Sync(); _color = value; }
    }

    public int Depth
    {
        get { Sync(); return _depth; }
        set { Sync(); _depth = value; }
    }

    public void Add(in DrawCommand2D command)
    {
        Sync();
        var list = _context.Rendering.Gui;
        if (list.Commands.Count != _depths.Count)
        {
            // The list changed behind our back (cleared after calls made before the render phase, or written by
            // someone else): what is there now stays underneath.
            _depths.Clear();
            for (int i = 0; i < list.Commands.Count; i++) _depths.Add(int.MaxValue);
        }
        if (_depths.Count == 0 || _depths[^1] >= _depth)
        {
            // The common case: same or lower depth than the last command, so it simply goes on top.
            _depths.Add(_depth);
            Append(list, command);
            return;
        }
        // It belongs under something already drawn: insert after every command at its depth or deeper, then
        // rewrite the list, which only offers appends.
        int at = _depths.FindIndex(d => d < _depth);
        var commands = list.Commands.ToArray();
        _depths.Insert(at, _depth);
        list.Clear();
        for (int i = 0; i < commands.Length; i++)
        {
            if (i == at) Append(list, command);
            Append(list, commands[i]);
        }
    }

    private void Sync()
    {
        int frame = _context.Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;
        _depths.Clear();
        _color = Color.White;
        _depth = 0;
    }

    private static void Append(DrawList2D list, in DrawCommand2D c)
    {
        if (c.Kind == DrawKind.Text) list.AddText(c.P0, c.Text!, c.Font, c.FontSize, c.Color, c.Clip);
        else list.AddQuad(c.P0, c.P1, c.P2, c.P3, c.Color, c.Texture, c.Uv, c.Clip);
    }
}
