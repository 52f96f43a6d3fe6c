/*
 * Parses the arguments and returns the app's result as exit code.
 */
using CandyMarts.Desktop.App;

namespace CandyMarts.Desktop;

static class Program
{
    static int Main(string[] args) => DesktopApp.Run(LaunchOptions.Parse(args, Console.Error));
}
