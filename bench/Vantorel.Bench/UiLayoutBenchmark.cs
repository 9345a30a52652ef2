using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Runtime;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Layout;

namespace Vantorel.Bench;

/// <summary>
/// A screen of 400 UI elements (a column of 50 rows, each a row group with an icon and two column groups of two
/// texts: 200 texts) on the 1080 x 1920 reference screen, headless with the fixed-metric font. Goal: laying it all
/// out and raycasting the pointer takes at most 0.5 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmark : IDisposable
{
    private const int Rows = 50;

    private readonly List<RaycastResult> hits = [];
    private EngineRuntime? runtime;
    private UiSystem? ui;
    private RectTransform? list;
    private Text? counter;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new EngineOptions { Seed = 1 });
        runtime.Screen.Width = 1080;
        runtime.Screen.Height = 1920;
        ui = UiSystem.Install(runtime);
        var font = FixedMetricFont.Create("bench");
        var canvas = UiObjects.CreateCanvas("canvas");
        var column = UiObjects.Create("list", canvas.RectTransform).AddComponent<VerticalLayoutGroup>();
        list = column.RectTransform;
        list.AnchorMin = Vector2.Zero;
        list.AnchorMax = Vector2.One;
        list.SizeDelta = Vector2.Zero;
        column.Padding = RectOffset.All(10);
        column.Spacing = 4;
        column.ChildForceExpandHeight = false;
        for (var r = 0; r < Rows; r++)
        {
            var row = UiObjects.Create($"row{r}", list, typeof(Image)).AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 8;
            row.Padding = RectOffset.All(4);
            UiObjects.Create("icon", row.RectTransform, typeof(Image)).AddComponent<LayoutElement>().PreferredWidth = 30;
            for (var c = 0; c < 2; c++)
            {
                var cell = UiObjects.Create($"cell{c}", row.RectTransform).AddComponent<VerticalLayoutGroup>();
                cell.ChildForceExpandHeight = false;
                for (var t = 0; t < 2; t++)
                {
                    var text = UiObjects.Create($"text{t}", cell.RectTransform).AddComponent<Text>();
                    text.Font = font;
                    text.FontSize = 14;
                    text.Value = $"<b>Item {r}.{c}.{t}</b> costs <color=#FFD700>{r * 10}</color> gold";
                    counter = text;
                }
            }
        }

        ui.Refresh();
        RenderServices.Ui!.CollectDrawLists(1080, 1920);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        runtime?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A full layout of the whole screen and one pointer raycast.</summary>
    [Benchmark]
    public int LayoutAndRaycast()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(list!);
        ui!.EventSystem.RaycastAll(new Vector2(540, 960), hits);
        return hits.Count;
    }

    /// <summary>A typical frame: one counter changes, layout catches up, the pointer is raycast.</summary>
    [Benchmark]
    public int ChangedTextFrame()
    {
        counter!.Value = (frame++ % 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        ui!.EventSystem.RaycastAll(new Vector2(540, 960), hits);
        return hits.Count;
    }

    /// <summary>The draw lists of the screen after a change (for reference; not part of the goal).</summary>
    [Benchmark]
    public int CollectDrawLists()
    {
        counter!.Value = (frame++ % 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return RenderServices.Ui!.CollectDrawLists(1080, 1920).Count;
    }
}
