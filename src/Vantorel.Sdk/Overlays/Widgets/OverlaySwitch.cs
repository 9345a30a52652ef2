/*
 * Builds a switch from a track image that carries the engine's Toggle and a knob image on top of
 * it. The Toggle holds the on/off state; Show only draws it, once at creation and again on each
 * change, before the caller's callback runs.
 */
using System.Numerics;
using Vantorel.Engine.Art;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;

namespace Vantorel.Sdk.Overlays.Widgets;

/// <summary>An on/off switch: a pill track that turns green and a knob that slides to the side it is on.</summary>
internal sealed class OverlaySwitch
{
    public const float Width = 180f;
    public const float Height = 100f;

    private readonly Image track;
    private readonly RectTransform knob;

    private OverlaySwitch(Toggle toggle, Image track, RectTransform knob)
    {
        Toggle = toggle;
        this.track = track;
        this.knob = knob;
    }

    public Toggle Toggle { get; }

    public static OverlaySwitch Create(Transform parent, string name, bool isOn, Action<bool> onChanged)
    {
        var track = OverlayWidgets.Image(parent, name, SpriteNames.ButtonPill, OverlayStyle.Track, cornerScale: 2f);
        OverlayWidgets.Size(track.GameObject, Width, Height);
        var toggle = track.GameObject.AddComponent<Toggle>();
        var knob = OverlayWidgets.Image(track.Transform, "Knob", SpriteNames.Circle, Color.White);
        // Lets a touch on the knob fall through to the track, where the Toggle sits.
        knob.RaycastTarget = false;
        var view = new OverlaySwitch(toggle, track, OverlayWidgets.RectOf(knob.GameObject));
        // Sets the starting state silently and before the listener is added, so onChanged reports
        // only later changes; Show must then draw that state itself.
        toggle.SetIsOnWithoutNotify(isOn);
        view.Show(isOn);
        toggle.OnValueChanged.AddListener(value =>
        {
            view.Show(value);
            onChanged(value);
        });
        return view;
    }

    private void Show(bool isOn)
    {
        track.Color = isOn ? OverlayStyle.Primary : OverlayStyle.Track;
        var side = isOn ? 1f : 0f;
        // The knob is 84 units wide and its centre sits 50 in from the chosen end, leaving a gap
        // of 8: centred at 50 when off and 130 when on, along the 180-unit track.
        OverlayWidgets.Pin(knob.GameObject, new Vector2(side, 0.5f), new Vector2(Height - 16f, Height - 16f), new Vector2(isOn ? -Height / 2f : Height / 2f, 0f));
    }
}
