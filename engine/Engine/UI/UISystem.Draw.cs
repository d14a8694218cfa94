namespace Engine.UI;

public sealed partial class UISystem
{
    /// <summary>
    /// Fills the frame's UI draw list from every active canvas in sort order, after layout. Each graphic draws with
    /// Color × StateTint × material colour × canvas group alpha, clipped by the masks above it; graphics that end up fully
    /// transparent or masked away add nothing. Runs every frame on the game thread; a headless host skips it when
    /// its options say nothing will look at the list (<see cref="Hosting.HostOptions.DrawListsWithoutRenderer"/>).
    /// </summary>
    internal void EmitDraws()
    {
        var list = _context.Rendering.Ui;
        list.Clear();
        float screenHeight = _context.Screen.Profile.Height;
        var order = RentDrawOrder();
        try
        {
            foreach (var graphic in order)
            {
                // A graphic on a plain game object under a canvas has no rectangle to draw in.
                if (graphic.Transform is not RectTransform rect) continue;
                var tint = graphic.StateTint * graphic.Material.Color;
                tint = tint with { A = tint.A * CanvasGroup.Effective(graphic.GameObject).Alpha };
                if (graphic.Color.A * tint.A <= 0f) continue;
                if (!RectMask.TryGetClip(graphic, rect, screenHeight, out var clip)) continue;
                graphic.Emit(new UIDrawContext(list, tint, clip, rect.LocalToWorld, screenHeight));
            }
        }
        finally
        {
            ReturnDrawOrder();
        }
        EmitFocusRing(list);
    }
}
