/*
 * Checks how a script target is resolved to something that can be tapped, and which reason is
 * given when it cannot. Build sets up one scene in which each object meets or breaks a single
 * condition; the tests pass targets to TargetFinder.Find and compare the failure text, the object
 * and the tap point. The same scene serves the UI dump, which must report matching states. The
 * object names and positions in Build appear in the expected messages, so they have to change
 * together.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Physics;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Tests.Support;
using Vantorel.Tools.Scripting;

namespace Vantorel.Tests.Tools.Scripting;

/// <summary>
/// Targets found on a small screen: a free button, one that is switched off, one beside the screen, one whose
/// group is locked, one under a cover, a label, and a crate in the 3D scene.
/// </summary>
public sealed class TargetFinderTests : IDisposable
{
    private readonly SceneRun run = new("Targets", _ => Build());

    public void Dispose() => run.Dispose();

    /// <summary>
    /// An empty failure means that the target can be tapped. The centre 810,480 comes from the
    /// layout: the button lies 1080 units right of the middle, the screen shows them at half size,
    /// and 270 + 540 = 810 is beyond its width of 540 pixels.
    /// </summary>
    [Theory]
    [InlineData("panel/free", "")]
    [InlineData("panel/off", "not visible (not active in the hierarchy)")]
    [InlineData("panel/beside", "not inside the screen (centre at 810,480)")]
    [InlineData("panel/locked/button", "not interactable")]
    [InlineData("panel/under", "covered (not the topmost thing at its centre)")]
    [InlineData("panel/nothing", "no element at panel/nothing")]
    [InlineData("text:go on", "")]
    [InlineData("text:LOCKED", "not interactable")]
    [InlineData("text:Missing", "no element shows the text \"Missing\"")]
    [InlineData("world:crate", "")]
    [InlineData("world:ghost", "no live scene object named ghost")]
    public void A_target_can_be_tapped_or_says_which_condition_failed(string target, string failure)
    {
        Assert.True(ScriptParser.TryParse("tap " + target, out var steps, out var error), error);

        var found = TargetFinder.Find(steps[0].Target!);

        Assert.Equal(failure, found.Failure);
        // Exists is tested first, so the tap check is not consulted for a target that was not
        // found.
        Assert.Equal(failure.Length == 0, found.Exists && found.Check.CanTap);
    }

    [Fact]
    public void A_text_target_is_the_first_tappable_element_showing_it_and_its_centre_is_where_the_tap_goes()
    {
        var found = TargetFinder.Find(new ScriptTarget(TargetKind.Text, "GO ON"));

        // The text sits on a child label, but the result is the button around it, since that is
        // what takes the tap. The capitals in "GO ON" also show that case is ignored.
        Assert.Same(GameObject.Find("free"), found.Object);
        Assert.Equal(SceneRun.CentreOf(found.Object!), found.Check.Centre);
    }

    [Fact]
    public void A_point_in_reference_pixels_is_scaled_to_the_screen()
    {
        var found = TargetFinder.Find(new ScriptTarget(TargetKind.Point, "1080,960", new Vector2(1080f, 960f)));

        // Both coordinates are halved, 1080,960 to 540,480. An x of 540 equals the screen's width
        // and already counts as outside.
        Assert.Equal(new Vector2(540f, 480f), found.Check.Centre);
        Assert.Equal("not inside the screen (centre at 540,480)", found.Failure);
    }

    [Fact]
    public void The_dump_lists_the_elements_with_their_paths_kinds_and_states()
    {
        // ToDictionary throws on a repeated key, so this also requires the paths in the dump to be
        // unique.
        var lines = UiDump.Lines().ToDictionary(static l => (string)l["path"]!);

        var free = lines["panel/free"];
        Assert.Equal(["Button", "Image"], free["kinds"]!.Select(static k => (string)k!));
        Assert.Equal("go on", (string?)free["text"]);
        Assert.Equal((true, true, true), ((bool)free["visible"]!, (bool)free["interactable"]!, (bool)free["topmost"]!));
        Assert.False((bool)lines["panel/under"]["topmost"]!);
        Assert.False((bool)lines["panel/locked/button"]["interactable"]!);
        // An inactive element is left out of the dump altogether, not listed as invisible.
        Assert.DoesNotContain("panel/off", lines.Keys);
    }

    private static void Build()
    {
        var canvas = UiObjects.CreateCanvas("panel").Transform;
        Button("free", canvas, new Vector2(0f, 600f)).Transform.Find("label")!.GetComponent<Text>()!.Value = "go on";
        Button("off", canvas, new Vector2(0f, 300f)).SetActive(false);
        Button("beside", canvas, new Vector2(1080f, 0f));
        var locked = UiObjects.Create("locked", canvas);
        // The group fills the canvas, so the position of the button inside it is measured from the
        // same middle as the others.
        Stretch(locked);
        // The button below stays enabled itself; it is the setting on its parent group that makes
        // it not interactable.
        locked.AddComponent<CanvasGroup>().Interactable = false;
        Button("button", locked.Transform, new Vector2(0f, -300f)).Transform.Find("label")!.GetComponent<Text>()!.Value = "locked";
        Button("under", canvas, new Vector2(0f, -600f));
        // Created after "under" at the same position, so it lies on top, and at 500 by 300 it
        // hides the whole 400 by 200 button. It ends 50 units below the locked button, which must
        // stay uncovered.
        var cover = UiObjects.Create<Image>("cover", canvas);
        ((RectTransform)cover.Transform).AnchoredPosition = new Vector2(0f, -600f);
        ((RectTransform)cover.Transform).SizeDelta = new Vector2(500f, 300f);

        var lens = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        lens.AddComponent<Camera>();
        lens.Transform.Position = new Vector3(0f, 0f, -10f);
        // The camera looks at the origin, and the crate is given no position of its own, so
        // world:crate has a point on the screen to tap.
        lens.Transform.LookAt(Vector3.Zero);
        var crate = new GameObject("crate");
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    private static GameObject Button(string name, Transform parent, Vector2 at)
    {
        var button = UiObjects.Create(name, parent, typeof(Image), typeof(Button));
        var rect = (RectTransform)button.Transform;
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(400f, 200f);
        UiObjects.Create<Text>("label", button.Transform).Value = name;
        return button;
    }

    private static void Stretch(GameObject go)
    {
        var rect = (RectTransform)go.Transform;
        // Anchors in opposite corners with zero offsets make the rectangle follow its parent's
        // size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
