using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Tools.Scripting;

/// <summary>
/// --dump-ui and the dump step: every active element of the screen hub and of the scene's screen canvases as one
/// JSON line each, with the path a script names it by, what it is made of, where it is (reference pixels, origin
/// bottom left), whether it shows, can be pressed and is topmost at its centre, and its text. Scripts are written
/// from it.
/// </summary>
public static class UiDump
{
    private static readonly (Type Type, string Name)[] Kinds =
    [
        (typeof(Button), "Button"),
        (typeof(Toggle), "Toggle"),
        (typeof(InputField), "InputField"),
        (typeof(ScrollRect), "ScrollRect"),
        (typeof(Text), "Text"),
        (typeof(Image), "Image"),
    ];

    public static IEnumerable<JObject> Lines()
    {
        foreach (var root in TargetFinder.Roots())
        {
            foreach (var element in TargetFinder.Elements(root))
            {
                yield return Line(element, root);
            }
        }
    }

    /// <summary>Writes the dump; a file that cannot be written is logged and the run goes on.</summary>
    public static bool Write(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllLines(path, Lines().Select(static l => l.ToString(Formatting.None)));
            Log.Info($"UI dump written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot write the UI dump {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>--dump-ui: the dump at the run's last frame (frame N of --frames, or the frame it quits on).</summary>
    public static void InstallAtLastFrame(EngineRuntime runtime, string path, int? lastFrame)
    {
        var written = false;
        runtime.AddHook(FramePhase.AfterTasks, () =>
        {
            if (!written && (runtime.QuitRequested || runtime.Clock.FrameCount == lastFrame))
            {
                written = true;
                Write(path);
            }
        });
    }

    private static JObject Line(RectTransform element, Transform root)
    {
        var check = ScreenProbe.Check(element);
        var corners = element.GetWorldCorners();
        var scale = TargetFinder.ReferenceSize / ScreenProbe.Size;
        var kinds = new JArray(Kinds.Where(k => element.GameObject.GetComponent(k.Type) is not null).Select(static k => k.Name));
        return new JObject
        {
            ["path"] = TargetFinder.PathOf(element, root),
            ["kinds"] = kinds,
            ["rect"] = new JArray(
                (int)Math.Round(corners[0].X * scale.X),
                (int)Math.Round(corners[0].Y * scale.Y),
                (int)Math.Round((corners[2].X - corners[0].X) * scale.X),
                (int)Math.Round((corners[2].Y - corners[0].Y) * scale.Y)),
            ["visible"] = check.Active && check.Inside,
            ["interactable"] = check.Interactable,
            ["topmost"] = check.Topmost,
            ["text"] = TargetFinder.TextOf(element.GameObject),
        };
    }
}
