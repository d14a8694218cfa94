using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The sizes a UI object asks for, combined over all its enabled <see cref="ILayoutElement"/> components: per value
/// the element with the highest priority and a non-negative value wins (the larger value on a tie); 0 when none
/// has an opinion. Values are those of the last input calculation. Game thread only.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? Get(rect, static e => e.MinWidth) : Get(rect, static e => e.MinHeight);

    /// <summary>Never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal
        ? MathF.Max(GetMinSize(rect, axis), Get(rect, static e => e.PreferredWidth))
        : MathF.Max(GetMinSize(rect, axis), Get(rect, static e => e.PreferredHeight));

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? Get(rect, static e => e.FlexibleWidth) : Get(rect, static e => e.FlexibleHeight);

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read)
    {
        ArgumentNullException.ThrowIfNull(rect);
        float best = 0f;
        int bestPriority = int.MinValue;
        foreach (var c in rect.GameObject.Components)
        {
            if (c is not ILayoutElement element || !LayoutRebuilder.IsLive(c)) continue;
            float value = read(element);
            if (!(value >= 0f)) continue;
            int priority = element.LayoutPriority;
            if (priority > bestPriority) { best = value; bestPriority = priority; }
            else if (priority == bestPriority && value > best) best = value;
        }
        return best;
    }
}
