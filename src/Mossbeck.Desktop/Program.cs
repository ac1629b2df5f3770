using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop;

public static class Program
{
    // The flags are declared in Platform/GameCommandLine.cs and read inside GameHost.Run while the window opens;
    // commands that exit without playing are handled in GameHost.Prepare.
    public static int Main(string[] args) => GameHost.Run(args, Console.Out, Console.Error);
}
