/*
 * These tests check how --data-dir is validated, first at the parser and then through
 * LaunchCommand.Invoke with its exit code. Each one works in a fresh temporary folder holding one
 * plain file, which serves as the path that can't be a directory. Values that could exist or be
 * created come back as full paths, and the rest are refused with a message that starts with the
 * option's name.
 */
using DrivingSchool;

namespace App.Tests;

/// <summary>--data-dir: a value nothing could ever be kept in is a bad option, named like every other one.</summary>
public sealed class DataDirectoryOptionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ds-data-dir-").FullName;

    public DataDirectoryOptionTests() => File.WriteAllText(PlainFile, "a file");

    private string PlainFile => Path.Combine(_folder, "plain.txt");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Attribute arguments must be constants, but the folder's name is known only at run time, so
    /// {dir} marks where the test puts it in both the value and the message.
    /// </summary>
    [Theory]
    [InlineData("", "--data-dir: '' is empty: name a directory")]
    [InlineData("   ", "--data-dir: '   ' is empty: name a directory")]
    [InlineData("{dir}/plain.txt", "--data-dir: '{dir}/plain.txt' is a file, not a directory")]
    [InlineData("{dir}/plain.txt/DrivingSchool", "--data-dir: '{dir}/plain.txt/DrivingSchool' lies under the file '{dir}/plain.txt'")]
    [InlineData("{dir}/plain.txt/a/b", "--data-dir: '{dir}/plain.txt/a/b' lies under the file '{dir}/plain.txt'")]
    [InlineData("{dir}/bad\0name", "holds a NUL character")]
    public void A_directory_that_cannot_be_is_refused_with_the_option_named(string value, string message)
    {
        value = value.Replace("{dir}", _folder, StringComparison.Ordinal);
        message = message.Replace("{dir}", _folder, StringComparison.Ordinal);

        // Passed as an array, not one command line, so the empty value and the one made of spaces
        // arrive whole instead of being lost in splitting.
        var parsed = new LaunchCommand().Root.Parse(["--data-dir", value]);

        // The prefix is checked apart from the message because the NUL row gives only a fragment
        // from the middle of the text.
        Assert.Contains(parsed.Errors, e => e.Message.StartsWith("--data-dir: ", StringComparison.Ordinal) && e.Message.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{dir}")]
    [InlineData("{dir}/new/deeper")]
    public void An_existing_or_creatable_directory_is_taken_as_a_full_path(string value)
    {
        value = value.Replace("{dir}", _folder, StringComparison.Ordinal);
        var command = new LaunchCommand();
        var parsed = command.Root.Parse(["--data-dir", value]);

        Assert.Empty(parsed.Errors);
        // Parsing is enough for {dir}/new/deeper to be accepted, though neither level exists yet.
        Assert.Equal(Path.GetFullPath(value), command.Read(parsed).DataDirectory);
    }

    [Fact]
    public void The_executable_exits_with_2_and_one_line_naming_the_option()
    {
        var errors = new StringWriter();
        var stderr = Console.Error;
        // Invoke takes no writer, so its output is caught by swapping the process-wide
        // Console.Error. The finally block puts it back even if Invoke throws, or later tests
        // would write into this buffer.
        Console.SetError(errors);
        int code;
        try
        {
            code = new LaunchCommand().Invoke(["--headless", "--data-dir", PlainFile]);
        }
        finally
        {
            Console.SetError(stderr);
        }

        Assert.Equal(ExitCodes.BadInput, code);
        Assert.StartsWith($"DrivingSchool: --data-dir: '{PlainFile}' is a file", errors.ToString());
    }
}
