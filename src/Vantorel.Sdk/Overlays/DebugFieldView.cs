/*
 * Shows one debug page field as a caption above a boxed text input, and keeps that input in step
 * with the DebugInputField behind it. Create builds the widgets, fills in the current text and
 * then listens for the end of an edit. EndEdit either restores the field's text or submits the new
 * one and runs the caller's callback. ShowCurrent is the way back from the field to the screen, so
 * the owner calls it whenever a field's text may have changed.
 */
using Vantorel.Engine.Art;
using Vantorel.Engine.Input;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Typography;
using Vantorel.Engine.UI.Layout;
using Vantorel.Engine.UI.Widgets;
using Vantorel.Sdk.Debugging;
using Vantorel.Sdk.Overlays.Widgets;

namespace Vantorel.Sdk.Overlays;

/// <summary>
/// A labelled text field of a debug page. Ending the edit (Enter, or a tap elsewhere) submits the text; Escape
/// drops it. The field then shows what the page says it holds.
/// </summary>
internal sealed class DebugFieldView
{
    public const float LabelHeight = 52f;
    public const float BoxHeight = 112f;

    private readonly DebugInputField field;

    private DebugFieldView(DebugInputField field, InputField input)
    {
        this.field = field;
        Input = input;
    }

    public InputField Input { get; }

    public static DebugFieldView Create(Transform parent, DebugInputField field, Action onSubmitted)
    {
        // The height covers both children and the gap between them, 52 + 10 + 112 = 174, so the 10
        // here and the column's 10 must change together.
        var group = OverlayWidgets.Block(parent, "Field:" + field.Label, LabelHeight + 10f + BoxHeight);
        OverlayWidgets.Column(group, default, 10f);
        var label = OverlayWidgets.Label(group.Transform, "Label", field.Label, OverlayStyle.CaptionSize, OverlayStyle.Muted, bold: true, TextAnchor.MiddleLeft);
        OverlayWidgets.Size(label.GameObject, -1f, LabelHeight);

        var box = OverlayWidgets.Image(group.Transform, "Box", SpriteNames.Panel, Color.White, OverlayStyle.FieldCornerScale);
        OverlayWidgets.Size(box.GameObject, -1f, BoxHeight);
        var outline = OverlayWidgets.Image(box.Transform, "Outline", SpriteNames.PanelOutline, OverlayStyle.Track, OverlayStyle.FieldCornerScale);
        outline.RaycastTarget = false;
        OverlayWidgets.Stretch(outline.GameObject);

        var text = OverlayWidgets.Label(box.Transform, "Text", string.Empty, OverlayStyle.BodySize, OverlayStyle.Ink, alignment: TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        OverlayWidgets.Stretch(text.GameObject, 28f);
        var placeholder = OverlayWidgets.Label(box.Transform, "Placeholder", field.Placeholder, OverlayStyle.BodySize, OverlayStyle.Muted.WithAlpha(0.7f), alignment: TextAnchor.MiddleLeft);
        OverlayWidgets.Stretch(placeholder.GameObject, 28f);

        var input = box.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        var view = new DebugFieldView(field, input);
        view.ShowCurrent();
        input.OnEndEdit.AddListener(value => view.EndEdit(value, onSubmitted));
        return view;
    }

    /// <summary>Shows the text the page says the field holds, unless the player is typing in it.</summary>
    public void ShowCurrent()
    {
        // Writing into a focused input would overwrite half-typed text, so a refresh set off by
        // another widget passes this one by.
        if (!Input.IsFocused)
        {
            Input.SetTextWithoutNotify(field.Text);
        }
    }

    private void EndEdit(string value, Action onSubmitted)
    {
        // The end-of-edit event carries only the text, so the key state of this frame tells a
        // cancel from a submit. The name is qualified because plain Input means this class's
        // property.
        if (Engine.Input.Input.GetKeyDown(KeyCode.Escape))
        {
            ShowCurrent();
            return;
        }

        // Submit comes first, since the callback makes the page read the field texts again.
        field.Submit(value);
        onSubmitted();
    }
}
