using System.Numerics;
using System.Runtime.CompilerServices;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Engine.Tests.UI;

/// <summary>
/// A scene that has been left must become garbage at once, whatever the run still remembers of it: the control
/// the player last pressed, what the pointer rests on, destructions it had scheduled for later.
/// </summary>
public sealed class ClosedSceneReleaseTests
{
    private static readonly Vector2 OnButton = new(150, 150);

    [Fact]
    public void A_left_scene_is_not_kept_by_the_last_press_the_hover_or_a_destruction_it_scheduled()
    {
        using var bed = new UiTestbed();
        var scenes = bed.Rt.Runtime.Scenes;
        scenes.Register("Battle", "Scenes/Battle", _ => BuildBattle());
        scenes.Register("Menu", "Scenes/Menu", _ => UiObjects.CreateCanvas("menu"));
        scenes.LoadSceneNow("Battle");
        bed.Step();

        // The last tap of the battle is on its own button, and the pointer stays there.
        var (objects, clicks) = TapTheBattleButton(bed);
        Assert.Equal(1, clicks);

        scenes.LoadSceneNow("Menu");
        bed.Step(2);

        Assert.Equal(0, Alive(objects));
        Assert.Null(bed.Ui.EventSystem.Pointer.PointerPressRaycast.GameObject);
    }

    [Fact]
    public void A_hover_on_a_control_of_the_scene_that_stays_still_exits_as_usual()
    {
        using var bed = new UiTestbed();
        var panel = bed.Add<Image>("panel", null, 0, 0, 400, 400).GameObject.AddComponent<EventRecorder>();
        EngineObject.DontDestroyOnLoad(bed.Canvas.GameObject);
        var scenes = bed.Rt.Runtime.Scenes;
        scenes.Register("Menu", "Scenes/Menu", scene => _ = new GameObject("menu"));
        bed.Pointer.Frame(OnButton, false);

        scenes.LoadSceneNow("Menu");
        bed.Pointer.Frame(new Vector2(900, 900), false);

        Assert.Equal("enter,exit", panel.Log);
    }

    private static void BuildBattle()
    {
        var canvas = UiObjects.CreateCanvas("hud");
        var go = UiObjects.Create("fire", canvas.RectTransform);
        UiTestbed.Place(go, 100, 100, 100, 100);
        go.AddComponent<Image>();
        go.AddComponent<Button>();

        // A blast that would clear itself away long after the battle is left.
        EngineObject.Destroy(new GameObject("blast"), 30f);
    }

    // Apart, so that nothing of the battle stays in the test's own frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (List<WeakReference<GameObject>> Objects, int Clicks) TapTheBattleButton(UiTestbed bed)
    {
        var objects = new List<WeakReference<GameObject>>();
        Button? button = null;
        foreach (var root in bed.Rt.Runtime.Scenes.ActiveScene.GetRootGameObjects())
        {
            Collect(root.Transform, objects, ref button);
        }

        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        bed.Pointer.Tap(OnButton);
        return (objects, clicks);
    }

    private static void Collect(Transform t, List<WeakReference<GameObject>> into, ref Button? button)
    {
        into.Add(new WeakReference<GameObject>(t.GameObject));
        button ??= t.GameObject.GetComponent<Button>();
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into, ref button);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Alive(List<WeakReference<GameObject>> objects)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return objects.Count(static o => o.TryGetTarget(out _));
    }
}
