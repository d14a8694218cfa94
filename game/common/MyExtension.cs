using System.Globalization;
using Engine.Core;

namespace DrivingSchool.Common;

/// <summary>Panel open and close through their animation clips, and a few general helpers. Game thread.</summary>
public static class MyExtension
{
    /// <summary>
    /// Plays the clip <paramref name="animationname"/> (callers pass "Open") on the animation component of the panel's
    /// object; does nothing when the panel or its object no longer exists. The panel's object itself is neither
    /// activated nor deactivated: keep it active and let the clip switch what it shows.
    /// </summary>
    public static void Open(Component? component, string animationname) => Play(component, animationname);

    /// <summary>As <see cref="Open"/>; callers pass "Close".</summary>
    public static void Close(Component? component, string animationname) => Play(component, animationname);

    /// <summary>Each space-separated word with its first character in upper case, each followed by one space.</summary>
    public static string ToPascalCase(this string str)
    {
        var result = new System.Text.StringBuilder();
        foreach (var word in str.Split(' '))
        {
            if (word.Length == 0)
                throw new ArgumentException($"'{str}' holds an empty word (a leading, trailing or doubled space, or no text at all).", nameof(str));
            result.Append(char.ToUpper(word[0], CultureInfo.CurrentCulture)).Append(word, 1, word.Length - 1).Append(' ');
        }
        return result.ToString();
    }

    /// <summary>The amount with its digits grouped in threes by the current culture's separator: 1500 → "1,500".</summary>
    public static string ConvertToCommaSeparatedValue(this int amount) => amount.ToString("#,##0", CultureInfo.CurrentCulture);

    /// <summary>The nearest multiple of ten, halves to the even ten: 15 → 20, 25 → 20.</summary>
    public static float RoundToTen(this float value) => (float)Math.Round(value / 10.0, MidpointRounding.ToEven) * 10f;

    /// <summary>A uniformly chosen element, drawn from the running game's shared random generator; the list must not be empty.</summary>
    public static T GetRandomObject<T>(this IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(list));
        return list[EngineContext.Current.Random.Next(list.Count)];
    }

    /// <summary>The enumerator named <paramref name="value"/> ignoring case, or numbered by it; throws when there is none.</summary>
    public static T ToEnum<T>(this string value) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase: true);

    private static void Play(Component? component, string animationname)
    {
        if (!component.Exists() || component.GameObject.IsDestroyed) return;
        var animation = component.GetComponent<Engine.Animation.Animation>()
            ?? throw new InvalidOperationException(
                $"Panel '{component.Name}' has no Animation component; add one with the clips \"Open\" and \"Close\" to its object.");
        animation.Play(animationname);
    }
}
