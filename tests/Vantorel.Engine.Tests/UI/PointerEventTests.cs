/*
 * Plays pointer, wheel and keyboard input through the testbed's driver and checks which UI objects
 * react, and in what order. Each call on the driver runs at least one engine frame, so the events
 * have been sent by the time the next line asserts. Some tests read the log of an EventRecorder
 * placed on an image, others count the callbacks of buttons, toggles and input fields. Coordinates
 * are screen pixels, and MakeButton puts its button where OnButton hits it.
 */
using System.Numerics;
using Vantorel.Engine.Input;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Engine.Tests.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// The middle of the button from MakeButton, which spans 100 to 200 on both axes; the toggle
    /// test places its toggle over the same area.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 150);
    private static readonly Vector2 OffButton = new(600, 600);

    /// <summary>
    /// The press decides which button can be clicked and the release decides whether it is. Leaving
    /// the button and coming back while held still clicks, but a press that starts outside never
    /// does.
    /// </summary>
    public static TheoryData<Vector2[], int> Sequences => new()
    {
        // pointer positions while held (first = press), released at the last -> clicks
        { [OnButton], 1 },
        { [OnButton, OnButton + new Vector2(4, 4)], 1 },
        { [OnButton, OffButton], 0 },
        { [OnButton, OffButton, OnButton], 1 },
        { [OffButton, OnButton], 0 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_click_needs_press_and_release_on_the_same_button(Vector2[] path, int clicks)
    {
        using var bed = new UiTestbed();
        var (button, _) = MakeButton(bed);
        var count = 0;
        button.OnClick.AddListener(() => count++);
        foreach (var p in path)
        {
            bed.Pointer.Frame(p, true);
        }

        // Releases at the last held position, so the final entry of the path is also the release
        // point.
        bed.Pointer.Release();
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Events_reach_the_nearest_handler_above_the_hit_in_order()
    {
        using var bed = new UiTestbed();
        // The recorder sits on the panel only. The icon above it has no handler, so hits on the
        // icon go up to its parent.
        var panel = bed.Add<Image>("panel", null, 0, 0, 400, 400).GameObject.AddComponent<EventRecorder>();
        bed.Add<Image>("icon", panel.RectTransform, 100, 100, 100, 100);
        bed.Pointer.Frame(new Vector2(150, 150), false);
        bed.Pointer.Tap(new Vector2(150, 150));
        // Moves from the icon to the bare panel. The handler stays the same, so neither an exit
        // nor a second enter is logged until the pointer leaves the panel.
        bed.Pointer.Frame(new Vector2(300, 300), false);
        bed.Pointer.Frame(new Vector2(900, 900), false);
        Assert.Equal("enter,down,up,click,exit", panel.Log);
    }

    [Fact]
    public void A_still_pointer_keeps_its_hit_until_it_acts_and_a_hit_that_goes_away_is_looked_for_again()
    {
        using var bed = new UiTestbed();
        var panel = bed.Add<Image>("panel", null, 0, 0, 400, 400).GameObject.AddComponent<EventRecorder>();
        var events = bed.Ui.EventSystem;
        bed.Pointer.Frame(new Vector2(150, 150), false);
        Assert.True(events.IsPointerOverUI());

        // Nothing moved and nothing pressed: the last hit stands, even for a panel that slid away meanwhile.
        panel.RectTransform.AnchoredPosition += new Vector2(1000, 0);
        bed.Pointer.Hold(3);
        Assert.True(events.IsPointerOverUI());

        // A press looks again.
        bed.Pointer.Press(new Vector2(150, 150));
        Assert.False(events.IsPointerOverUI());
        bed.Pointer.Release();
        panel.RectTransform.AnchoredPosition -= new Vector2(1000, 0);
        // Moving by one pixel is enough to make the event system look again and find the panel
        // that came back.
        bed.Pointer.Frame(new Vector2(151, 150), false);
        Assert.True(events.IsPointerOverUI());

        // A hidden hit is not kept, though the pointer did not move.
        panel.GameObject.SetActive(false);
        bed.Pointer.Hold(1);
        Assert.False(events.IsPointerOverUI());
    }

    [Fact]
    public void A_drag_on_a_button_in_a_scroll_view_scrolls_and_does_not_click()
    {
        using var bed = new UiTestbed();
        var (scroll, content) = ScrollRectTests.MakeList(bed, items: 20);
        var button = content.GetChild(3).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var start = UiTestbed.WorldRect(button.RectTransform).Center;
        var before = content.AnchoredPosition;

        // Five steps of 40 pixels go far past the drag threshold, so the scroll view takes over
        // the gesture and the button loses its click.
        bed.Pointer.Drag(start, start + new Vector2(0, 200));
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > before.Y + 150);

        // Ends any movement left from the drag, so the button stays at the centre read on the next
        // line. The centre must be read again because the content has moved.
        scroll.StopMovement();
        var onButton = UiTestbed.WorldRect(button.RectTransform).Center;
        // Three pixels stay below the threshold, so this counts as a tap even though the pointer
        // moved.
        bed.Pointer.Drag(onButton, onButton + new Vector2(0, 3));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_drag_threshold_is_ten_reference_pixels_scaled_to_the_screen()
    {
        using var bed = new UiTestbed(540, 960);
        var target = bed.Add<Image>("target", null, 0, 0, 500, 500).GameObject.AddComponent<EventRecorder>();
        bed.Pointer.Press(new Vector2(100, 100));
        // The distance counts from the press, not from the previous frame: 4 pixels do not start a
        // drag, while 6 do, though the second step adds only 2. That fits ten reference pixels at
        // half scale, which is 5.
        bed.Pointer.Frame(new Vector2(104, 100), true);
        Assert.DoesNotContain("begin", target.Events);
        bed.Pointer.Frame(new Vector2(106, 100), true);
        bed.Pointer.Release();
        // "drag" entries are dropped because only the order of the others matters. The release
        // sends "up" before "end", and no click follows a drag.
        Assert.Equal("enter,down,begin,up,end", string.Join(",", target.Events.Where(e => e != "drag")));
    }

    [Fact]
    public void Buttons_do_not_click_when_not_interactable_or_inside_a_locked_group()
    {
        using var bed = new UiTestbed();
        var (button, _) = MakeButton(bed);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        bed.Pointer.Tap(OnButton);
        // The button is made interactable again before the group is locked, so the second tap is
        // blocked by the group alone.
        button.Interactable = true;
        var group = bed.Root.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        bed.Pointer.Tap(OnButton);
        Assert.Equal(0, clicks);
        group.Interactable = true;
        bed.Pointer.Tap(OnButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_listeners_can_be_added_removed_and_cleared()
    {
        using var bed = new UiTestbed();
        var (button, _) = MakeButton(bed);
        var log = new List<string>();
        void A() => log.Add("a");
        void B() => log.Add("b");
        button.OnClick.AddListener(A);
        button.OnClick.AddListener(B);
        bed.Pointer.Tap(OnButton);
        button.OnClick.RemoveListener(A);
        bed.Pointer.Tap(OnButton);
        button.OnClick.RemoveAllListeners();
        bed.Pointer.Tap(OnButton);
        // The first tap runs both listeners in the order they were added, the second only the
        // remaining one, and the third none.
        Assert.Equal(["a", "b", "b"], log);
    }

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_pointer()
    {
        using var bed = new UiTestbed();
        var target = bed.Add<Image>("target", null, 0, 0, 100, 100).GameObject.AddComponent<EventRecorder>();
        bed.Pointer.Scroll(new Vector2(50, 50), 1);
        bed.Pointer.Scroll(new Vector2(500, 500), 1);
        // Hovering is updated before the wheel is sent, so "enter" comes first. The second turn
        // happens off the target, which sees only the pointer leave.
        Assert.Equal("enter,scroll,exit", target.Log);
    }

    [Fact]
    public void A_switched_off_event_system_sends_nothing_and_releases_a_held_press()
    {
        using var bed = new UiTestbed();
        var target = bed.Add<Image>("target", null, 0, 0, 100, 100).GameObject.AddComponent<EventRecorder>();
        bed.Pointer.Press(new Vector2(50, 50));
        // Switched off while the press is held. The target still gets "up" and "exit", so it is
        // not left pressed, but it gets no click, and the later tap adds nothing.
        bed.Ui.EventSystem.Enabled = false;
        bed.Pointer.Release();
        bed.Pointer.Tap(new Vector2(50, 50));
        Assert.Equal("enter,down,up,exit", target.Log);
    }

    [Fact]
    public void Colour_tint_fades_through_highlighted_pressed_and_disabled_without_changing_the_colour()
    {
        using var bed = new UiTestbed();
        var (button, image) = MakeButton(bed);
        image.Color = new Color(0.2f, 0.4f, 0.6f);
        var colors = button.Colors;
        bed.Pointer.Frame(OnButton, false);
        // Ten frames let the fade finish, so the tint can be compared with the exact end colour.
        bed.Step(10);
        Assert.Equal(colors.Highlighted, image.TintColor);
        bed.Pointer.Press(OnButton);
        bed.Step(10);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(colors.Pressed, image.TintColor);
        // Disabled wins over pressed here, since the pointer is still held on the button.
        button.Interactable = false;
        bed.Step(10);
        Assert.Equal(colors.Disabled, image.TintColor);
        // The tint is kept apart from the image's own colour, which must come through all the
        // fades unchanged.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.Color);
    }

    [Fact]
    public void A_toggle_flips_on_tap_and_shows_its_check_mark()
    {
        using var bed = new UiTestbed();
        var toggle = bed.Add<Toggle>("toggle", null, 100, 100, 100, 100);
        var check = bed.Add<Image>("check", toggle.RectTransform, 0, 0, 100, 100);
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        bed.Pointer.Tap(OnButton);
        bed.Step(10);
        // A new toggle starts switched on, so the first tap turns it off and the check mark fades
        // to zero alpha.
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, check.TintColor.A);
        // Turns the toggle on without a callback, so the list holds only the two changes to false
        // made by the taps; a notification would put a true between them.
        toggle.SetIsOnWithoutNotify(true);
        bed.Pointer.Tap(OnButton);
        Assert.Equal([false, false], values);
    }

    [Fact]
    public void An_input_field_takes_typed_text_after_a_tap_and_ends_on_enter()
    {
        using var bed = new UiTestbed();
        var field = bed.Add<InputField>("field", null, 100, 100, 300, 60);
        var label = bed.Add<Text>("text", field.RectTransform, 0, 0, 300, 60);
        label.Font = bed.Font;
        field.TextComponent = label;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        bed.Pointer.Tap(new Vector2(150, 120));
        Assert.True(field.IsFocused);

        // The control character in the middle is dropped, which leaves "abc". Backspace then
        // removes the "c", and Enter ends the edit with "ab" and takes the focus away.
        bed.Pointer.Type("ab\u0007c");
        bed.Pointer.Key(KeyCode.Backspace);
        bed.Pointer.Key(KeyCode.Enter);
        Assert.Equal("ab", field.Text);
        Assert.Equal(["ab"], ended);
        Assert.False(field.IsFocused);
        Assert.Equal("ab", label.Value);
    }

    private static (Button Button, Image Image) MakeButton(UiTestbed bed)
    {
        // The image gives the button an area to hit and is also the graphic whose tint the button
        // changes.
        var image = bed.Add<Image>("button", null, 100, 100, 100, 100);
        return (image.GameObject.AddComponent<Button>(), image);
    }
}
