using System.CommandLine;
using Scrubdown.Engine;

namespace Scrubdown.Desktop;

/// <summary>The command line: parses the options and starts the game headless or in a window.</summary>
public static class Program
{
    /// <summary>Entry point; returns 0 on a normal quit, 1 for a start-up failure, 2 for bad options, 3 when the bot gave up.</summary>
    public static int Main(string[] args)
    {
        var options = new LaunchOptionsParser();
        return options.Run(args);
    }
}
