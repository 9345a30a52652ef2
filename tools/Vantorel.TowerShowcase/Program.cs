/*
 * Starts the game with a scripted pointer laid over its window and hands the parsed command line
 * to the script that plays the showcase. Main parses the arguments, writes a save into the chosen
 * data directory, then launches with two callbacks: one registers the scenes and installs the
 * script, the other creates the platform backend and wraps it. The same ScriptedPointer goes to
 * both, since the script queues taps on it and the wrapped backend plays them. A refused command
 * line ends with the usage text and exit code 2 before anything is written.
 */
using System.Globalization;
using Vantorel.Engine.Runtime;
using Vantorel.Launch;
using Vantorel.Model.Cards;
using Vantorel.Platform.Raylib;
using Vantorel.Scenes;
using Vantorel.Tools;

namespace Vantorel.TowerShowcase;

public static class Program
{
    public const string Usage = "usage: Vantorel.TowerShowcase [--data-dir DIR] [--level N] [--tiers 0,1,2] [--deck Laser,Mortar,...] [--slots 2,3,6] [--frames N] [--after N] [--fov DEGREES] [--focus SLOT] [--select N] [--open-fan] [--fast] --screenshot FILE\n";

    public static int Main(string[] args)
    {
        if (!TryParse(args, out var options))
        {
            Console.Error.Write(Usage);
            return 2;
        }

        // Written before the launch because the game is started on the same data directory.
        ShowcaseSave.Write(options.DataDirectory, options.Deck);
        var input = new ScriptedPointer();
        RaylibBackend? window = null;
        var launch = new LaunchOptions { DataDirectory = options.DataDirectory, Level = options.Level, Seed = 1, NoAds = true };
        // Both callbacks share the captured window variable. The script copies it when the scenes
        // callback runs, so the backend callback has to run first; a backend of another type
        // leaves it null and no screenshot is requested.
        return GameLauncher.Run(
            launch,
            scenes =>
            {
                SceneCatalog.Register(scenes);
                new ShowcaseScript(EngineRuntime.Require(), input, options) { Window = window }.Install();
            },
            o =>
            {
                var backend = BackendFactory.Create(o);
                window = backend as RaylibBackend;
                return new InjectingBackend(backend, input);
            });
    }

    /// <summary>
    /// Returns false at the first argument that no case accepts, leaving options partly filled. A
    /// value out of range fails its guard and drops to the default case, so "--level 0" is refused
    /// like an unknown option. When an option is repeated, the last value wins.
    /// </summary>
    private static bool TryParse(string[] args, out ShowcaseOptions options)
    {
        options = new ShowcaseOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the option is the last argument; each case that needs a value then fails
            // its guard.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--data-dir" when value is not null:
                    options.DataDirectory = value;
                    // Steps over the value so the loop does not read it as an option; the plain
                    // flags further down leave i alone.
                    i++;
                    break;
                case "--level" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 1:
                    options.Level = level;
                    i++;
                    break;
                case "--tiers" when value is not null:
                    options.Tiers = [.. value.Split(',').Select(static t => int.Parse(t, CultureInfo.InvariantCulture))];
                    i++;
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames >= 0:
                    options.BattleFrames = frames;
                    i++;
                    break;
                case "--after" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var after) && after >= 0:
                    options.AfterFrames = after;
                    i++;
                    break;
                case "--slots" when value is not null:
                    options.Slots = [.. value.Split(',').Select(static t => int.Parse(t, CultureInfo.InvariantCulture))];
                    i++;
                    break;
                case "--screenshot" when value is not null:
                    options.Screenshot = value;
                    i++;
                    break;
                case "--fov" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var fov) && fov > 0f:
                    options.FieldOfView = fov;
                    i++;
                    break;
                case "--focus" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var focus) && focus >= 0:
                    options.Focus = focus;
                    i++;
                    break;
                case "--select" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var select) && select >= 0:
                    options.Select = select;
                    i++;
                    break;
                // Every name is checked here first, so the Enum.Parse below only meets names that
                // parse. Matching is case-sensitive, and the given order becomes the building
                // order.
                case "--deck" when value is not null && value.Split(',').All(static k => Enum.TryParse<DefenceType>(k, out _)):
                    options.Deck = [.. value.Split(',').Select(static k => Enum.Parse<DefenceType>(k))];
                    i++;
                    break;
                case "--open-fan":
                    options.OpenFan = true;
                    break;
                case "--mid-action":
                    options.MidAction = true;
                    break;
                case "--fast":
                    options.Fast = true;
                    break;
                default:
                    return false;
            }
        }

        return true;
    }
}
