using Steelfall.Content;

namespace Steelfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help"))
        {
            Console.WriteLine("Usage: steelfall [--headless] [--frames N] [--scene NAME]");
            return 0;
        }
        Console.Error.WriteLine("Steelfall: the game window is not built yet; running the headless host instead.");
        using var host = GameHost.CreateHeadless();
        host.LoadScene("Empty");
        host.Step(60);
        Console.WriteLine($"Ran {host.World.Time.FrameCount} frames headless.");
        return 0;
    }
}
