/*
 * Drives the timed hide, the auto-close countdown, the bobbing hand and the bar fill by counting
 * clock steps of 0.25 seconds, so each expected state follows from a number of steps. AutoClose
 * builds the button and label that two of the tests share.
 */
using System.Numerics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.Components;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.FrontEnd;

public sealed class SmallComponentsTests : GameTest
{
    public SmallComponentsTests()
        : base(0.25f)
    {
    }

    [Fact]
    public void A_self_inactive_object_shown_again_before_its_delay_waits_the_full_delay_and_fires_once()
    {
        var go = new GameObject("toast");
        var hide = go.AddComponent<SelfInactive>();
        var fired = 0;
        hide.EventOnInactive.AddListener(() => fired++);
        // Uses up 1.5 seconds of the first showing. After the restart, seven steps (1.75 seconds)
        // must leave it shown and the eighth, at 2 seconds, hides it; a timer carried over would
        // have fired after two.
        Step(6);
        go.SetActive(false);
        go.SetActive(true);

        Step(7);
        Assert.True(go.ActiveSelf);
        Step(1);

        Assert.False(go.ActiveSelf);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void With_the_clock_stopped_self_inactive_and_auto_close_wait_while_the_hand_keeps_moving()
    {
        var hidden = new GameObject("hidden");
        hidden.AddComponent<SelfInactive>();
        var (close, label) = AutoClose();
        var hand = UiObjects.Create("hand");
        hand.AddComponent<HandIconMovement>().offset = 40f;
        // The scale is static, so without the finally block a failed assertion would leave the
        // clock stopped for later tests.
        Time.TimeScale = 0f;
        try
        {
            Step(40);

            Assert.True(hidden.ActiveSelf);
            Assert.Equal(("Close 5", false), (label.Value, close.Interactable));
            Assert.NotEqual(0f, hand.Transform.LocalPosition.Y);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void The_auto_close_button_counts_down_from_five_and_starts_over_when_shown_again()
    {
        var (close, label) = AutoClose();
        Step(2);
        Assert.Equal(("Close 5", false), (label.Value, close.Interactable));
        // Ten steps in all leave 2.5 of the 5 seconds, which the label rounds up to 3.
        Step(8);
        Assert.Equal("Close 3", label.Value);

        close.GameObject.SetActive(false);
        close.GameObject.SetActive(true);
        Step(2);
        Assert.Equal(("Close 5", false), (label.Value, close.Interactable));
        Step(20);

        Assert.Equal(("Close", true), (label.Value, close.Interactable));
    }

    [Fact]
    public void The_hand_bobs_between_its_start_and_its_offset()
    {
        var hand = UiObjects.Create("hand");
        // Placed before the component is added, because the expected range runs from this height,
        // 10, to 10 + 40 = 50.
        hand.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        hand.AddComponent<HandIconMovement>().offset = 40f;
        var heights = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            Step();
            heights.Add(hand.Transform.LocalPosition.Y);
        }

        Assert.InRange(heights.Max(), 49f, 50.01f);
        Assert.InRange(heights.Min(), 9.99f, 11f);
    }

    [Fact]
    public void The_bar_fill_of_a_requirement_of_zero_or_less_is_full()
    {
        // Otherwise the ratio is held between 0 and 1: 5 of 2 gives 1, not 2.5, and -1 of 2 gives
        // 0.
        Assert.Equal([1f, 1f, 0.5f, 1f, 0f], [BarFill.Ratio(3, 0), BarFill.Ratio(0, -2), BarFill.Ratio(1, 2), BarFill.Ratio(5, 2), BarFill.Ratio(-1, 2)]);
    }

    private static (Button Close, Text Label) AutoClose()
    {
        var button = UiObjects.Create<Button>("close");
        var label = UiObjects.Create<Text>("text", button.Transform);
        // Inactive until CloseText is set, so the countdown has its label when the button is first
        // shown.
        button.GameObject.SetActive(false);
        button.GameObject.AddComponent<AutoCloseButton>().CloseText = label;
        button.GameObject.SetActive(true);
        return (button, label);
    }
}
