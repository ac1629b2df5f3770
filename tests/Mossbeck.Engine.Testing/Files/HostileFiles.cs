using System.Diagnostics;

namespace Mossbeck.Engine.Testing.Files;

/// <summary>Puts something that is not a regular file where a file is expected, as a hostile machine would.</summary>
public static class HostileFiles
{
    public static void Plant(string path, string thing)
    {
        switch (thing)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(thing));
        }
    }
}
