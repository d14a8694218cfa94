namespace DrivingSchool;

/// <summary>Process exit codes; scripts and CI rely on them.</summary>
internal static class ExitCodes
{
    /// <summary>Every expectation held, or the game quit normally.</summary>
    public const int Success = 0;

    public const int ExpectationFailed = 1;

    /// <summary>Bad command-line options, a scenario that does not parse, or a host this build cannot start.</summary>
    public const int BadInput = 2;

    /// <summary>An exception escaped the game; crash-&lt;time&gt;.txt in the data directory tells what happened.</summary>
    public const int Crashed = 3;
}
