namespace Engine.Automation;

/// <summary>
/// How many arguments a verb takes. Arguments are separated by blanks; one wrapped in double quotes may hold
/// blanks. A verb that ends in free text takes the rest of the line, verbatim, as its last argument.
/// </summary>
public readonly record struct ArgumentRule(int Words, bool EndsWithText)
{
    /// <summary>Exactly <paramref name="count"/> single-word arguments.</summary>
    public static ArgumentRule Exactly(int count) => new(RequireNonNegative(count), false);

    /// <summary><paramref name="words"/> single-word arguments, then non-empty text up to the end of the line.</summary>
    public static ArgumentRule WordsThenText(int words) => new(RequireNonNegative(words), true);

    /// <summary>The number of arguments the verb's binder receives.</summary>
    public int Count => Words + (EndsWithText ? 1 : 0);

    private static int RequireNonNegative(int count) =>
        count >= 0 ? count : throw new ArgumentOutOfRangeException(nameof(count), count, "An argument count cannot be negative.");
}
