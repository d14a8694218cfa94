/*
 * Checks whether XdgSchemeHandlers.HasHandler finds a program for the "fb" link scheme. Each test
 * writes desktop entries and mimeapps.list files under its own temporary root and then calls
 * HasFb, which passes Environment in place of the process's variables. xUnit creates a new
 * instance for each test, so no tree is shared.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>
/// The Linux lookup of a link scheme's program, on a made-up home and system tree: the environment names only
/// directories inside the test's own temporary directory, so the machine's real registrations never count.
/// </summary>
public sealed class XdgSchemeHandlerTests : IDisposable
{
    private readonly TempDirectory _root = new();

    public void Dispose() => _root.Dispose();

    private string Home => _root.File("home");
    private string UserApps => Path.Combine(Home, ".local", "share", "applications");
    private string SystemApps => _root.File("usr/share/applications");
    private string UserMimeApps => Path.Combine(Home, ".config", "mimeapps.list");

    /// <summary>
    /// XDG_DATA_HOME and XDG_CONFIG_HOME give null, so the lookup must use their defaults under
    /// HOME, which is where UserApps and UserMimeApps point.
    /// </summary>
    private string? Environment(string name) => name switch
    {
        "HOME" => Home,
        "XDG_DATA_DIRS" => _root.File("usr/share"),
        "XDG_CONFIG_DIRS" => _root.File("etc/xdg"),
        _ => null,
    };

    private static void Write(string path, string text)
    {
        // WriteAllText does not create missing directories.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string Entry(string mimeTypes, string extra = "") =>
        $"[Desktop Entry]\nType=Application\nName=Social\nExec=social %u\n{extra}MimeType={mimeTypes}\n";

    private bool HasFb() => XdgSchemeHandlers.HasHandler("fb", Environment);

    [Fact]
    public void A_desktop_entry_that_declares_the_scheme_counts_in_the_user_or_the_system_directory()
    {
        Assert.False(HasFb());
        Write(Path.Combine(SystemApps, "social.desktop"), Entry("text/html;x-scheme-handler/fb;"));
        Assert.True(HasFb());
    }

    /// <summary>
    /// "fbx" begins with "fb", so the type must match as a whole.
    /// </summary>
    [Theory]
    [InlineData("text/html;x-scheme-handler/fbx;", "")]
    [InlineData("x-scheme-handler/twitter;", "")]
    [InlineData("x-scheme-handler/fb;", "Hidden=true\n")]
    public void Other_types_and_hidden_entries_do_not_count(string mimeTypes, string extra)
    {
        Write(Path.Combine(UserApps, "social.desktop"), Entry(mimeTypes, extra));
        Assert.False(HasFb());
    }

    [Fact]
    public void A_default_in_mimeapps_counts_only_when_its_desktop_entry_exists()
    {
        Write(UserMimeApps, "[Default Applications]\nx-scheme-handler/fb=gone.desktop;\n");
        Assert.False(HasFb());

        // This entry declares no MimeType, so only the default set above ties it to the scheme.
        Write(Path.Combine(UserApps, "gone.desktop"), "[Desktop Entry]\nType=Application\nExec=gone %u\n");
        Assert.True(HasFb());
    }

    [Fact]
    public void An_association_removed_in_mimeapps_hides_the_entry_that_declares_it()
    {
        Write(Path.Combine(SystemApps, "social.desktop"), Entry("x-scheme-handler/fb;"));
        Write(UserMimeApps, "# the user turned it off\n[Removed Associations]\nx-scheme-handler/fb=social.desktop\n");
        Assert.False(HasFb());
    }

    [Fact]
    public void Desktop_ids_with_a_path_are_never_followed()
    {
        // Four steps up from home/.local/share/applications is the root, so following the path
        // would reach this file, which does declare the scheme.
        Write(_root.File("outside.desktop"), Entry("x-scheme-handler/fb;"));
        Write(UserMimeApps, "[Added Associations]\nx-scheme-handler/fb=../../../../outside.desktop;\n");
        Assert.False(HasFb());
    }
}
