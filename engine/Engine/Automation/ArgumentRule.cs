namespace Engine.Automation;

/// <summary>
/// How many arguments a verb takes. Arguments are separated by blanks; one wrapped in double quotes may hold
/// blanks. A verb that ends in free text takes the rest of the line, verbatim, as its last argument. A verb with
/// optional words takes <see cref="Words"/> up to <see cref="Words"/> + <see cref="OptionalWords"/> single words;
/// its binder sees how many through <see cref="VerbArguments.Count"/>.
/// </summary>
public readonly record struct ArgumentRule(int Words, bool EndsWithText, int OptionalWords = 0)
{
    /// <summary>Exactly <paramref name="count"/> single-word arguments.</summary>
    public static ArgumentRule Exactly(int count) => new(RequireNonNegative(count), false);

    /// <summary><paramref name="words"/> single-word arguments, then non-empty text up to the end of the line.</summary>
    public static ArgumentRule WordsThenText(int words) => new(RequireNonNegative(words), true);

    /// <summary>From <paramref name="min"/> to <paramref name="max"/> single-word arguments.</summary>
    public static ArgumentRule Between(int min, int max) =>
        max >= RequireNonNegative(min)
            ? new(min, false, max - min)
            : throw new ArgumentOutOfRangeException(nameof(max), max, $"The most arguments cannot be fewer than the least ({min}).");

    /// <summary>The most arguments the verb's binder receives.</summary>
    public int Count => Words + OptionalWords + (EndsWithText ? 1 : 0);

    private static int RequireNonNegative(int count) =>
        count >= 0 ? count : throw new ArgumentOutOfRangeException(nameof(count), count, "An argument count cannot be negative.");
}
