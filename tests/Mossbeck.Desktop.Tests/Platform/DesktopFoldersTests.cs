/*
 * Checks how DesktopFolders finds the pictures and data folders from the XDG settings. The
 * environment, the home folder and the file reader are all passed in as arguments, so the results
 * do not depend on the machine's own variables or user-dirs file. ParseUserDir reads one entry
 * from the text, and PicturesFolder is tested with the file lookup and the fallback around it.
 */
using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class DesktopFoldersTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// The value must be quoted and start with / or the home variable; anything else gives null.
    /// With two entries the last wins, escaped quotes are unescaped and a trailing slash is
    /// dropped. An entry that names the home folder itself also gives null, and a longer key such
    /// as XDG_PICTURES_DIRECTORY must not match by its prefix.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Pictures\"", "/home/ada/Pictures")]
    [InlineData("  XDG_PICTURES_DIR=\"$HOME/Bilder\"  ", "/home/ada/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"${HOME}/Fotos/\"", "/home/ada/Fotos")]
    [InlineData("XDG_PICTURES_DIR=\"/srv/pictures\"", "/srv/pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My \\\"Best\\\" Shots\"", "/home/ada/My \"Best\" Shots")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Old\"\nXDG_PICTURES_DIR=\"$HOME/New\"", "/home/ada/New")]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/Commented\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)]
    [InlineData("XDG_PICTURES_DIR=$HOME/Unquoted", null)]
    [InlineData("XDG_PICTURES_DIR=\"Pictures\"", null)]
    [InlineData("XDG_DOWNLOAD_DIR=\"$HOME/Downloads\"", null)]
    [InlineData("XDG_PICTURES_DIRECTORY=\"$HOME/Nope\"", null)]
    public void Reads_the_pictures_entry_of_user_dirs(string file, string? expected) =>
        Assert.Equal(expected, DesktopFolders.ParseUserDir(file, "XDG_PICTURES_DIR", Home));

    [Fact]
    public void A_typical_user_dirs_file()
    {
        const string file = """
            # This file is written by xdg-user-dirs-update
            XDG_DESKTOP_DIR="$HOME/Desktop"
            XDG_DOWNLOAD_DIR="$HOME/Downloads"
            XDG_PICTURES_DIR="$HOME/Images"
            XDG_VIDEOS_DIR="$HOME/Videos"
            """;
        // Answers for one path only and gives null elsewhere, which stands for a file that is not
        // there. The first lookup below therefore succeeds only if the path is built from
        // XDG_CONFIG_HOME.
        string? Read(string path) => path == "/cfg/user-dirs.dirs" ? file : null;
        Assert.Equal("/home/ada/Images", DesktopFolders.PicturesFolder(Env(("XDG_CONFIG_HOME", "/cfg")), Home, Read));
        // No XDG_CONFIG_HOME: ~/.config is where the file would be, and it is not there.
        Assert.Equal("/home/ada/Pictures", DesktopFolders.PicturesFolder(Env(), Home, Read));
    }

    [Fact]
    public void The_data_folder_follows_flag_then_xdg_then_home()
    {
        // The flag names the data folder itself: a relative one is made absolute and no mossbeck
        // is appended, while /xdg from the environment becomes /xdg/mossbeck.
        Assert.Equal(Path.GetFullPath("rel/dir"), DesktopFolders.DataFolder("rel/dir", Env(("XDG_DATA_HOME", "/xdg")), Home));
        Assert.Equal("/xdg/mossbeck", DesktopFolders.DataFolder(null, Env(("XDG_DATA_HOME", "/xdg")), Home));
        // A relative XDG_DATA_HOME is to be ignored.
        Assert.Equal("/home/ada/.local/share/mossbeck", DesktopFolders.DataFolder(null, Env(("XDG_DATA_HOME", "xdg")), Home));
        // An empty flag counts as no flag at all.
        Assert.Equal("/home/ada/.local/share/mossbeck", DesktopFolders.DataFolder("", Env(), Home));
    }

    /// <summary>
    /// An unset name finds no tuple, so FirstOrDefault yields the default tuple, whose Value is
    /// null. That is the same answer Environment.GetEnvironmentVariable gives for an unset
    /// variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;
}
