using System.Runtime;
using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop;

public static class Program
{
    // The flags are declared in Platform/GameCommandLine.cs and read inside GameHost.Run while the window opens;
    // commands that exit without playing are handled in GameHost.Prepare.
    public static int Main(string[] args)
    {
        // The sound is mixed in managed code on the device's thread: a blocking full collection would be heard
        // as a dropout, so the collector avoids them while the game runs.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        StartWithoutCollections.Begin();
        return GameHost.Run(args, Console.Out, Console.Error);
    }
}
