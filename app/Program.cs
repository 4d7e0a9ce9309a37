/*
 * Reads the command line, registers the game's content and runs the window on the chosen scene.
 * Options are taken left to right into one options object, and a later repeat overwrites an
 * earlier value. The exit code is 0 for help, 2 for a rejected option or unregistered scene, and
 * otherwise what the window host returns.
 */
using Engine.Window;
using Grimway.Content;

namespace Grimway.App;

public static class Program
{
    const string Usage = "usage: Grimway [--scene NAME] [--frames N] [--screenshot FILE.png] [--size WxH] [--stats]";

    public static int Main(string[] args)
    {
        var options = new WindowOptions();
        string scene = GameContent.BootScene;
        bool framesGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index onto the value, so the next pass starts after it. With
            // "--frames 10 --stats", i goes from 0 to 1 here and the loop then reads "--stats".
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value. {Usage}");
            try
            {
                switch (a)
                {
                    case "--scene": scene = Next(); break;
                    case "--frames": framesGiven = true; options.Frames = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                    case "--screenshot": options.ScreenshotPath = Next(); break;
                    case "--size":
                        // "1280x720" gives 1280 and 720. Text without an "x" gives one part, so
                        // reading parts[1] throws and the catch below ends with code 2.
                        var parts = Next().Split('x');
                        options.Width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
                        options.Height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                        break;
                    case "--stats": options.Stats = true; break;
                    case "--help": Console.WriteLine(Usage); return 0;
                    default: Console.Error.WriteLine($"Unknown option {a}. {Usage}"); return 2;
                }
            }
            catch (Exception e) when (e is FormatException or ArgumentException or IndexOutOfRangeException)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }
        // A screenshot run without a frame count takes 60 frames; --frames 0 runs until the window
        // closes or the process is asked to stop, and then writes the picture.
        if (options.ScreenshotPath is not null && !framesGiven) options.Frames = 60;
        // Closing the window keeps what the player did since the last save point.
        options.Closing = Grimway.Core.Player.SaveBeforeClosing;
        // Must come before the scene check, which asks what has been registered.
        GameContent.RegisterAll();
        if (!Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Scene \"{scene}\" is not registered.");
            return 2;
        }
        return WindowHost.Run(options, scene);
    }
}
