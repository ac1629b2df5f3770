namespace Mossbeck.Desktop.Platform;

/// <summary>Where the game keeps its data and where the desktop keeps pictures, after the XDG conventions.</summary>
public static class DesktopFolders
{
    public const string AppFolderName = "mossbeck";

    public static string Home =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } h ? h : Path.GetTempPath();

    /// <summary>--data-dir, else $XDG_DATA_HOME/mossbeck, else ~/.local/share/mossbeck.</summary>
    public static string DataFolder(string? flag, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrWhiteSpace(flag)) return Path.GetFullPath(flag);
        // The XDG rules say a relative value is to be ignored.
        var xdg = env("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolderName);
    }

    /// <summary>The XDG pictures folder from user-dirs.dirs, else ~/Pictures.</summary>
    public static string PicturesFolder(Func<string, string?> env, string home, Func<string, string?> readFile)
    {
        var configHome = env("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome)) configHome = Path.Combine(home, ".config");
        var text = readFile(Path.Combine(configHome, "user-dirs.dirs"));
        return (text != null ? ParseUserDir(text, "XDG_PICTURES_DIR", home) : null) ?? Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// One entry of a user-dirs.dirs file: <c>XDG_PICTURES_DIR="$HOME/Pictures"</c> or an absolute path in quotes.
    /// Null when absent, malformed, or set to the home folder itself (which means "disabled").
    /// </summary>
    public static string? ParseUserDir(string fileText, string key, string home)
    {
        string? found = null;
        foreach (var raw in fileText.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || !line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            value = value[1..^1].Replace("\\\"", "\"").Replace("\\\\", "\\");
            string path;
            if (value == "$HOME" || value == "${HOME}") path = home;
            else if (value.StartsWith("$HOME/", StringComparison.Ordinal)) path = Path.Combine(home, value[6..]);
            else if (value.StartsWith("${HOME}/", StringComparison.Ordinal)) path = Path.Combine(home, value[8..]);
            else if (value.StartsWith('/')) path = value;
            else continue;
            // The last assignment wins, as when the shell sources the file.
            found = path;
        }
        if (found == null) return null;
        var trimmed = Path.TrimEndingDirectorySeparator(found);
        return trimmed == Path.TrimEndingDirectorySeparator(home) ? null : trimmed;
    }

    public static string? ReadFileOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
